using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Quillon;
using States = Quillon.Game.States;

namespace Game.Tests.Support;

/// <summary>A game booted on one map and put in play, with touch helpers for the joystick and the player's state at hand.</summary>
public abstract class PlayTestBase : GameTestBase
{
    /// <summary>The middle of the screen, away from the HUD's buttons.</summary>
    protected static readonly Vector2 Centre = new(624f, 1100f);

    protected PlayTestBase()
    {
        StateLogPath = Path.Combine(TempDir, "state.jsonl");
        StateLog.Open(StateLogPath);
        Run = new HeadlessRunner(Runtime);
    }

    protected string StateLogPath { get; }

    protected HeadlessRunner Run { get; }

    protected Quillon.Game GameFlow { get; set; } = null!;

    protected static Quillon.Player P => QLBehaviour.PLAYER!;

    protected static Map LiveMap => QLBehaviour.GAME!.map!;

    /// <summary>Boots on the given maps (or the shipped ones when none) and enters Playing on the first.</summary>
    protected Quillon.Game Play(params string[]? mapJsons)
    {
        if (mapJsons is { Length: > 0 })
            UseResources(CourseMaps.Files(mapJsons));
        GameFlow = Boot();
        // These tests touch the level at once; the guard against taps carried over from the last screen has tests of its own.
        GameFlow.menuGame!.uiJoystick!.showGuardSeconds = 0f;
        Step();
        GameFlow.state = States.Playing;
        Step();
        return GameFlow;
    }

    /// <summary>One touch at the centre: down and up in two frames.</summary>
    protected void Tap() => Run.Tap(Centre);

    /// <summary>A touch that moves <paramref name="dx"/> pixels sideways before it is lifted.</summary>
    protected void Swipe(float dx)
    {
        Run.Down(Centre);
        if (dx != 0f)
            Run.Move(Centre + new Vector2(dx, 0f));
        Run.Up(Centre + new Vector2(dx, 0f));
    }

    /// <summary>Holds the player still where it is (kinematic), so tests set its speed and place by hand.</summary>
    protected static RigidBody HoldPlayer(Vector3? at = null, Vector3? velocity = null)
    {
        RigidBody rb = P._rb!;
        rb.IsKinematic = true;
        if (at is { } p)
            P.Transform.Position = p;
        rb.Velocity = velocity ?? Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        return rb;
    }

    protected List<string> Events(string name) =>
        [.. StateLogReader.Read(StateLogPath).Events(name).Select(e => e.ToString())];
}
