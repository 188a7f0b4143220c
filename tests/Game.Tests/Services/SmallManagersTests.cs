/*
 * Covers the kit's smaller managers, each through the hub that StartKit returns: the social
 * wrapper with and without an app id, and the push and connection managers whose calls have no
 * visible effect. The social tests run frames after starting, then steer the client directly and
 * watch its counters and the time scale.
 */
using Engine.Core;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class SmallManagersTests : KitTestBase
{
    [Fact]
    public void Without_an_app_id_the_social_wrapper_logs_the_configuration_warning_and_starts_nothing()
    {
        QLManager hub = StartKitAndStep();

        Assert.Null(hub.socialManager!.client);
        Assert.True(Logs.Contains("[Toolbelt][CONFIG]" + SocialManager.NoAppIdWarning, LogLevel.Warning));
    }

    [Fact]
    public void With_an_app_id_the_client_initialises_and_the_app_is_activated()
    {
        QLManager hub = StartKit(new QLConfig { SocialAppId = "1234567890" });
        Step(2);

        var client = hub.socialManager!.client!;
        Assert.True(client.IsInitialized);
        Assert.Equal(1, client.ActivationCount);
        Assert.False(Logs.Contains(SocialManager.NoAppIdWarning));

        // Coming back from a pause activates the app again, which takes the count from 1 to 2.
        Runtime.Pause(true);
        Runtime.Pause(false);
        Assert.Equal(2, client.ActivationCount);
    }

    [Fact]
    public void While_the_social_client_covers_the_game_the_time_scale_is_held_at_0()
    {
        QLManager hub = StartKit(new QLConfig { SocialAppId = "1234567890" });
        Step(2);
        var client = hub.socialManager!.client!;

        client.SetCoveringGame(true);
        Assert.Equal(0f, Time.TimeScale);
        // Plays the part of game code setting the scale back while covered; the next frame must
        // return it to 0, so setting it once would not be enough.
        Time.TimeScale = 1f;
        Step();
        Assert.Equal(0f, Time.TimeScale);

        client.SetCoveringGame(false);
        Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_push_notification_status_is_empty_and_the_stubs_do_nothing()
    {
        QLManager hub = StartKitAndStep();
        // Counted after the start, so only lines written by the two calls below would change it.
        int lines = Logs.Lines.Count;

        hub.pushNotificationManager!.DeleteNotifications();
        hub.noInternetManager!.CheckInternet();

        Assert.Equal("", hub.pushNotificationManager.GetStatus());
        Assert.Equal(lines, Logs.Lines.Count);
        Assert.True(hub.analyticsClientManager);
    }
}
