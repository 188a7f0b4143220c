/*
 * Checks that an advertising id request is accepted, answers on the next frame and not inside the
 * call, and brings an empty id, tracking off and an error text.
 */
using Engine.Platform;

namespace Engine.Clients.Tests;

public sealed class AdvertisingIdProviderTests : FreshRuntimeFixture
{
    [Fact]
    public void The_desktop_answers_an_empty_id_on_the_next_frame()
    {
        var answers = new List<AdvertisingIdAnswer>();
        Assert.True(AdvertisingIdProvider.Request(answers.Add));
        Assert.Empty(answers);
        Runtime.Step(1f / 60f);
        AdvertisingIdAnswer answer = Assert.Single(answers);
        Assert.Equal("", answer.Id);
        Assert.False(answer.TrackingEnabled);
        Assert.NotEqual("", answer.Error);
    }
}
