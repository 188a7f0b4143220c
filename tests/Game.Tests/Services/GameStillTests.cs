/*
 * Checks that GameStill keeps the time scale at 0 while any holder remains and restores the
 * earlier scale when the last one lets go.
 */
using Engine.Core;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class GameStillTests : GameTestBase
{
    [Fact]
    public void One_holder_letting_go_does_not_run_the_game_behind_another()
    {
        // Half speed tells restoring the earlier scale apart from resetting it to 1.
        Time.TimeScale = 0.5f;

        GameStill.Hold(GameStill.Ads);
        GameStill.Hold(GameStill.Social);
        GameStill.Release(GameStill.Ads);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal([GameStill.Social], GameStill.Holders);

        GameStill.Release(GameStill.Social);

        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(GameStill.IsHeld);
    }

    [Fact]
    public void Holding_twice_is_one_hold_and_a_release_without_a_hold_changes_nothing()
    {
        GameStill.Hold(GameStill.Ads);
        GameStill.Hold(GameStill.Ads);
        GameStill.Release(GameStill.Social);
        Assert.Equal(0f, Time.TimeScale);

        // One release undoes both holds, because holds are kept per name and not counted.
        GameStill.Release(GameStill.Ads);

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_scale_set_elsewhere_while_held_is_undone_on_the_next_keep()
    {
        GameStill.Hold(GameStill.Social);
        Time.TimeScale = 1f;

        GameStill.KeepHeld();

        Assert.Equal(0f, Time.TimeScale);
    }
}
