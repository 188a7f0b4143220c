/*
 * Plays levels with the two spinning bodies, PlayerTorqueRb and PlayerTorqueAndMoveWithObj, and
 * checks the spin from release to rest. PlayKind brings a level to the moment before the swipe;
 * the swipe starts a timed torque, and when its time has passed the phase becomes Stopped and a
 * tween brakes the turning. Both bodies hold their own spin flag and elapsed time, which Spinning,
 * Elapsed and SetElapsed reach by type so that one theory can cover both. The remaining tests
 * follow the carried object, the cleanup on a reset, and the angular speed cap.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Quillon;
using PPhase = Quillon.Player.PPhase;

namespace Game.Tests.Bodies;

public sealed class TorqueBodyTests : PlayTestBase
{
    const string Spin = "CarDoTorque";
    const string Tow = "CarDoTorqueAndMoveWithObj";
    /// <summary>
    /// Leaves rotation about Y free, since a spin by torque could not turn a body frozen about that
    /// axis.
    /// </summary>
    const string FreeYaw = "\"constraints\": [\"FreezeRotationX\", \"FreezeRotationZ\"]";

    /// <summary>
    /// Finds the first live body of type T among the player's children, skipping destroyed ones;
    /// throws if there is none.
    /// </summary>
    static T Body<T>() where T : SubPlayer =>
        P.Transform.Children.Select(c => c.SceneObject.GetComponent<T>()).First(b => b is not null && b)!;

    /// <summary>
    /// Starts the level, taps and lets the player run, so that the caller's next swipe is the
    /// release. Extra fields are joined behind the constraints with a comma, which is left out when
    /// there are none.
    /// </summary>
    void PlayKind(string kind, string mapFields = "")
    {
        Play(CourseMaps.Flat(kind, mapFields: FreeYaw + (mapFields.Length > 0 ? ", " + mapFields : "")));
        Tap();
        Run.Frames(30);
    }

    /// <summary>
    /// Reads SharedMaterial so that callers can compare the instance itself with the template's, as
    /// well as its colour.
    /// </summary>
    static Material CrateLook(PlayerTorqueAndMoveWithObj body) => body.objToMove!.GetComponent<MeshRenderer>()!.SharedMaterial!;

    /// <summary>
    /// A drag to the right (30) gives a negative turn about Y and a drag to the left a positive
    /// one. A drag of 0 has no side and counts as left.
    /// </summary>
    [Theory]
    [InlineData(Spin, 30f, -1)]
    [InlineData(Spin, -30f, 1)]
    [InlineData(Spin, 0f, 1)]
    [InlineData(Tow, 30f, -1)]
    [InlineData(Tow, -30f, 1)]
    public void The_spin_turns_about_the_body_s_up_axis_against_the_drag_side(string kind, float dx, int sign)
    {
        PlayKind(kind);
        Swipe(dx);
        Run.Frames(20);

        float w = P._rb!.AngularVelocity.Y;
        Assert.Equal(sign, Math.Sign(w));
        Assert.True(MathF.Abs(w) > 3f, $"spins at {w} rad/s");
        Assert.Equal(PPhase.Drift, P._phase);
    }

    /// <summary>
    /// The limit is passed only when the elapsed time is greater: 0.25 + 0.25 = 0.5 goes on, while
    /// 0.25 + 1/1024 + 0.25 is just above 0.5 and ends. These values are sums of powers of two, so
    /// float adds them without rounding.
    /// </summary>
    [Theory]
    [InlineData(Spin, 0.25f, false)]
    [InlineData(Spin, 0.25f + 1f / 1024f, true)]
    [InlineData(Tow, 0.25f, false)]
    [InlineData(Tow, 0.25f + 1f / 1024f, true)]
    public void The_spin_ends_on_the_frame_whose_elapsed_time_first_passes_the_torque_time(string kind, float elapsedBefore, bool ends)
    {
        PlayKind(kind);
        Swipe(30f);
        // Limit and elapsed time are written straight into the running spin, so the single frame
        // that follows decides the case.
        P._torqueTime = 0.5f;
        SetElapsed(elapsedBefore);

        // Quarter-second frames add exactly 0.25: the one case lands on 0.5, the other just above it.
        Runtime.RunFrames(1, 0.25f);

        Assert.Equal(ends ? PPhase.Stopped : PPhase.Drift, P._phase);
        Assert.Equal(!ends, Spinning());
        // The elapsed time goes back to 0 when the spin ends, ready for another release.
        Assert.Equal(ends ? 0f : 0.5f, Elapsed());
    }

    /// <summary>
    /// The two bodies share no base member for this flag, so it is read by type. Another kind of
    /// body throws, so that a test cannot pass on a false reading.
    /// </summary>
    bool Spinning() => P.Transform.Children.Select(c => c.SceneObject.GetComponent<SubPlayer>()).First(b => b is not null && b) switch
    {
        PlayerTorqueRb b => b._doTorque,
        PlayerTorqueAndMoveWithObj b => b._doTorque,
        _ => throw new InvalidOperationException(),
    };

    float Elapsed() => P.Transform.Children.Select(c => c.SceneObject.GetComponent<SubPlayer>()).First(b => b is not null && b) switch
    {
        PlayerTorqueRb b => b._elapsedTimeTorque,
        PlayerTorqueAndMoveWithObj b => b._elapsedTimeTorque,
        _ => throw new InvalidOperationException(),
    };

    /// <summary>
    /// Writes the elapsed time of whichever spinning body is live; a body of another type is left
    /// as it is.
    /// </summary>
    void SetElapsed(float value)
    {
        SubPlayer body = P.Transform.Children.Select(c => c.SceneObject.GetComponent<SubPlayer>()).First(b => b is not null && b)!;
        if (body is PlayerTorqueRb spin)
            spin._elapsedTimeTorque = value;
        else if (body is PlayerTorqueAndMoveWithObj tow)
            tow._elapsedTimeTorque = value;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void After_the_spin_the_brake_stops_the_turning_over_the_map_s_time_and_the_phase_is_stopped(float brake)
    {
        // The invariant culture writes 0.5 with a point; a decimal comma would break the map's
        // JSON.
        PlayKind(Spin, $"\"durationStopTorque\": {brake.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        Swipe(30f);
        Assert.True(Run.Until(() => P._phase == PPhase.Stopped, 120));
        float atEnd = MathF.Abs(P._rb!.AngularVelocity.Y);
        // Makes sure that there is a real spin to brake, or the rest check below would prove
        // nothing.
        Assert.True(atEnd > 3f, $"spins at {atEnd} when the brake starts");

        Run.Seconds(brake * 0.5f);
        float halfway = MathF.Abs(P._rb.AngularVelocity.Y);
        // Halfway through the brake the body must still turn, which rules out a sudden stop and
        // ties the length to the map's value.
        Assert.InRange(halfway, 0.05f, atEnd);
        // The second half plus a small margin, so the last frame of the tween is included.
        Run.Seconds(brake * 0.5f + 0.05f);

        Assert.True(P._rb.AngularVelocity.LengthSquared() < Quillon.Player.RestSquaredSpeed, $"still turning at {P._rb.AngularVelocity}");
        Assert.Equal(PPhase.Stopped, P._phase);
        Assert.False(Body<PlayerTorqueRb>()._doTorque);
    }

    [Theory]
    [InlineData(Spin)]
    [InlineData(Tow)]
    public void A_spin_that_ends_after_a_trigger_stopped_the_level_leaves_the_phase_at_stopped(string kind)
    {
        PlayKind(kind);
        Swipe(30f);
        Run.Frames(5);
        // Stands in for a trigger that stopped the level while the body still spins. The end of
        // the spin must then not move the phase on a second time.
        P._phase = PPhase.Stopped;

        Assert.True(Run.Until(() => !Spinning(), 120));
        Run.Frames(1);

        Assert.Equal(PPhase.Stopped, P._phase);
        // Catches a phase counted up past the last enum value, which C# would accept without an
        // error.
        Assert.True(Enum.IsDefined(P._phase));
    }

    [Fact]
    public void The_spin_pauses_with_its_time_kept_while_the_body_may_not_run()
    {
        PlayKind(Spin);
        Swipe(30f);
        Run.Frames(6);
        float elapsed = Body<PlayerTorqueRb>()._elapsedTimeTorque;
        P.canRunSubPlayer = false;

        // Far longer than the spin lasts, so a timer still counting would have ended it. The
        // elapsed time must match exactly, not roughly.
        Run.Seconds(2f);
        Assert.Equal(elapsed, Body<PlayerTorqueRb>()._elapsedTimeTorque);
        Assert.Equal(PPhase.Drift, P._phase);

        P.canRunSubPlayer = true;
        Assert.True(Run.Until(() => P._phase == PPhase.Stopped, 120));
    }

    [Fact]
    public void The_carried_object_is_see_through_until_the_release_and_then_left_behind_opaque()
    {
        PlayKind(Tow);
        PlayerTorqueAndMoveWithObj body = Body<PlayerTorqueAndMoveWithObj>();
        SceneObject crate = body.objToMove!;
        Assert.Equal(0.5f, CrateLook(body).Color.A);
        Assert.True(crate.Transform.IsChildOf(P.Transform));
        // The look is the crate's own: the template's material stays as it was.
        Material template = P.subPlayers.Single(s => s.GetComponent<SubPlayer>()!.type == PType.CarDoTorqueAndMoveWithObj)
            .GetComponent<PlayerTorqueAndMoveWithObj>()!.objToMove!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // Halving the alpha on a shared material would also fade the template and each later crate
        // made from it.
        Assert.NotSame(template, CrateLook(body));
        Assert.Equal(1f, template.Color.A);

        Swipe(30f);
        // Taken straight after the release. The exact match a second later shows that the crate no
        // longer follows the player, its parent now being the game's own transform.
        Vector3 left = crate.Transform.Position;
        Run.Seconds(1f);

        Assert.Equal(1f, CrateLook(body).Color.A);
        Assert.Same(QLBehaviour.GAME!.Transform, crate.Transform.Parent);
        Assert.Equal(left, crate.Transform.Position);
        Assert.True(Vector3.Distance(left, P.Transform.Position) > 4f, "the car moved on without it");
    }

    [Fact]
    public void Without_the_preview_the_carried_object_keeps_its_look_until_the_release_makes_it_opaque()
    {
        // The template is changed first and the level reset afterwards, because the body already
        // in play was made from the unchanged template.
        SceneObject template = P_Templates(PType.CarDoTorqueAndMoveWithObj);
        template.GetComponent<PlayerTorqueAndMoveWithObj>()!.previewMeshObjToMove = false;
        // An alpha of 0.7 differs from both the preview's 0.5 and the opaque 1, so each outcome
        // can be told apart.
        template.GetComponent<PlayerTorqueAndMoveWithObj>()!.objToMove!.GetComponent<MeshRenderer>()!.SharedMaterial =
            new Material(new Color(0.8f, 0.6f, 0.3f, 0.7f));
        GameFlow.Reset();
        Tap();
        Run.Frames(30);
        PlayerTorqueAndMoveWithObj body = Body<PlayerTorqueAndMoveWithObj>();
        Assert.Equal(0.7f, CrateLook(body).Color.A);

        Swipe(30f);
        Run.Frames(2);

        // The release raises the alpha alone; red, green and blue stay as they were.
        Assert.Equal(new Color(0.8f, 0.6f, 0.3f, 1f), CrateLook(body).Color);
    }

    /// <summary>
    /// Starts a level with the towing body and returns the player's template of the given kind.
    /// Callers edit it and then call GameFlow.Reset, so that the next body is built from the edited
    /// one. Single throws unless exactly one template matches.
    /// </summary>
    SceneObject P_Templates(PType kind)
    {
        Play(CourseMaps.Flat(Tow, mapFields: FreeYaw));
        return P.subPlayers.Single(s => s.GetComponent<SubPlayer>()!.type == kind);
    }

    [Fact]
    public void A_body_without_an_object_to_carry_says_so_once_with_the_map_and_still_spins()
    {
        SceneObject template = P_Templates(PType.CarDoTorqueAndMoveWithObj);
        // Kept so that the end of the test can check that unlinking the crate did not destroy it.
        SceneObject crate = template.GetComponent<PlayerTorqueAndMoveWithObj>()!.objToMove!;
        template.GetComponent<PlayerTorqueAndMoveWithObj>()!.objToMove = null;
        // Drops what the first level logged, so the count of one belongs to the level without a
        // crate.
        Logs.Clear();
        GameFlow.Reset();
        Tap();
        Run.Frames(30);

        Swipe(30f);
        Run.Frames(20);

        Assert.True(MathF.Abs(P._rb!.AngularVelocity.Y) > 3f);
        Assert.Equal(1, Logs.Count("no object to carry"));
        Assert.Contains(Logs.Lines, l => l.Message.Contains("no object to carry", StringComparison.Ordinal) && l.Message.Contains(CourseMaps.Name, StringComparison.Ordinal));
        Assert.True(crate);
    }

    [Fact]
    public void A_stunt_reset_ends_the_spin_and_takes_the_object_away_but_the_next_release_spins_again()
    {
        PlayKind(Tow);
        PlayerTorqueAndMoveWithObj body = Body<PlayerTorqueAndMoveWithObj>();
        SceneObject crate = body.objToMove!;

        P.StopSubPlayers();
        // Gives the destruction of the crate a frame to take effect before it is tested.
        Run.Frames(1);
        Assert.False(crate);
        P.canRunSubPlayer = true;
        Swipe(30f);
        Run.Frames(20);

        // It is the same body instance as before the stop, so a reset must leave it able to spin
        // again even without its crate.
        Assert.True(body._doTorque);
        Assert.True(MathF.Abs(P._rb!.AngularVelocity.Y) > 3f);
        Assert.Equal(1, P.onTorque.ListenerCount);
    }

    /// <summary>
    /// The brake lasts 3 seconds, far longer than the frames run here, so it is still active when
    /// the stop or the level reset comes.
    /// </summary>
    [Theory]
    [InlineData(Spin, false)]
    [InlineData(Tow, false)]
    [InlineData(Spin, true)]
    [InlineData(Tow, true)]
    public void The_brake_ends_with_the_body_s_reset_and_cannot_brake_the_next_level_s_player(string kind, bool byStunt)
    {
        PlayKind(kind, "\"durationStopTorque\": 3");
        Swipe(30f);
        Assert.True(Run.Until(() => P._phase == PPhase.Stopped, 120));
        Run.Frames(5);
        // The tween is registered on the rigid body; this confirms that there is a brake to
        // cancel.
        Assert.True(Tweens.IsTweening(P._rb!));

        if (byStunt)
            P.StopSubPlayers();
        else
            GameFlow.Reset();
        Run.Frames(1);
        // The old brake would write its own falling value (of the other sign) every frame.
        P._rb!.AngularVelocity = new Vector3(0f, 4f, 0f);
        Run.Frames(10);

        Assert.False(Tweens.IsTweening(P._rb));
        // Ten frames may cost the free spin a little speed, hence the lower bound of 2.5. A
        // surviving brake would have forced a negative value.
        Assert.InRange(P._rb.AngularVelocity.Y, 2.5f, 4f);
    }

    [Fact]
    public void The_torque_bodies_raise_the_angular_speed_cap_while_they_live_and_give_it_back()
    {
        PlayKind(Spin);
        // After the tap the cap is still 7; the release raises it, and it stays raised until the
        // body's object is destroyed.
        Assert.Equal(7f, P._rb!.MaxAngularVelocity);

        Swipe(30f);
        Assert.Equal(TorqueSpin.MaxAngularVelocity, P._rb.MaxAngularVelocity);
        Run.Frames(55);
        // A speed above 7.5 is out of reach under the cap of 7, so the raised cap is really in
        // force.
        Assert.True(MathF.Abs(P._rb.AngularVelocity.Y) > 7.5f, $"capped at {P._rb.AngularVelocity.Y}");

        EngineObject.Destroy(Body<PlayerTorqueRb>().SceneObject);
        Run.Frames(1);
        Assert.Equal(7f, P._rb.MaxAngularVelocity);
    }
}
