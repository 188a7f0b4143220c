/*
 * Checks the start-up of the social client, its activation count and its event for covering the
 * game. Initialize needs an app id and completes on a frame; until then the client counts as
 * initialising. The tests share one client per case and step the runtime to let start-up finish.
 */
using Engine.Clients.Social;

namespace Engine.Clients.Tests;

public sealed class SocialClientTests : FreshRuntimeFixture
{
    readonly SocialClient _client = new();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_an_app_id_nothing_starts_and_nothing_is_raised(string? appId)
    {
        bool called = false;
        var covering = new List<bool>();
        _client.CoveringGameChanged.AddListener(covering.Add);
        Assert.False(_client.Initialize(appId, () => called = true));
        // Frames are run so that a callback queued by mistake would show up. The calls after them
        // must be ignored, since the client never started.
        Runtime.RunFrames(2);
        _client.ActivateApp();
        _client.SetCoveringGame(true);
        Assert.False(called);
        Assert.False(_client.IsInitialized);
        Assert.Equal(0, _client.ActivationCount);
        Assert.Empty(covering);
    }

    [Fact]
    public void With_an_app_id_initialisation_completes_on_the_next_frame()
    {
        int calls = 0;
        Assert.True(_client.Initialize("123456", () => calls++));
        Assert.True(_client.IsInitializing);
        Assert.False(_client.IsInitialized);
        Runtime.Step(1f / 60f);
        Assert.True(_client.IsInitialized);
        Assert.Equal(1, calls);

        // Once initialised, a further call invokes its callback at once, so the count reaches 2
        // without another frame.
        _client.Initialize("123456", () => calls++);
        Assert.Equal(2, calls);
        _client.ActivateApp();
        Assert.Equal(1, _client.ActivationCount);
    }

    [Fact]
    public void Covering_changes_are_raised_once_each()
    {
        _client.Initialize("123456");
        Runtime.Step(1f / 60f);
        var covering = new List<bool>();
        _client.CoveringGameChanged.AddListener(covering.Add);
        _client.SetCoveringGame(true);
        // Repeating the current value raises nothing, so three calls give two events.
        _client.SetCoveringGame(true);
        _client.SetCoveringGame(false);
        Assert.Equal([true, false], covering);
        Assert.False(_client.IsCoveringGame);
    }
}
