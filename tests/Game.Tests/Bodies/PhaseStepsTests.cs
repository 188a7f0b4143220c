/*
 * Checks the two phase steps from each starting phase in the table, on a bare player without a
 * map: forward ends at Stopped, back works from Drift alone.
 */
using Engine.Core;
using Quillon;
using PPhase = Quillon.Player.PPhase;

namespace Game.Tests.Bodies;

public sealed class PhaseStepsTests : GameTestBase
{
    [Theory]
    [InlineData(PPhase.None, PPhase.Run, PPhase.None)]
    [InlineData(PPhase.Run, PPhase.Drift, PPhase.Run)]
    [InlineData(PPhase.Drift, PPhase.Stopped, PPhase.Run)]
    [InlineData(PPhase.Stopped, PPhase.Stopped, PPhase.Stopped)]
    public void A_step_forward_stops_at_stopped_and_a_step_back_is_taken_only_from_drift(PPhase from, PPhase forward, PPhase back)
    {
        Quillon.Player player = new SceneObject("Player").AddComponent<Quillon.Player>();

        player._phase = from;
        PhaseSteps.Forward(player);
        Assert.Equal(forward, player._phase);

        // Set again because the forward step has changed it.
        player._phase = from;
        PhaseSteps.BackFromDrift(player);
        Assert.Equal(back, player._phase);
    }
}
