using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Quillon;

/// <summary>
/// The bodies' turn: a transform turns about its own up axis at <c>dir</c> degrees per second until it is
/// within two frames' turn of the target heading, then snaps level at that heading. The first step is taken
/// in the frame that starts it.
/// </summary>
public static class TurnRoutine
{
    public static IEnumerator Turn(Transform t, float dir)
    {
        float target = TargetHeading(t.EulerAngles.Y, dir);
        while (true)
        {
            if (!t)
                yield break;
            float y = t.EulerAngles.Y;
            float dt = Time.DeltaTime;
            if (MathF.Abs(y - target) < MathF.Abs(dir * dt * 2f))
                break;
            t.Rotate(new Vector3(0f, dir * dt, 0f), Space.Self);
            yield return null;
        }
        t.EulerAngles = new Vector3(0f, target, 0f);
    }

    /// <summary>
    /// The heading a turn aims at, in [0, 360). A plain remainder keeps the dividend's sign and would give a
    /// negative target, never reached, for turns below -(360 + start); bringing it into range lets every turn end.
    /// </summary>
    public static float TargetHeading(float startY, float dir)
    {
        float target = (startY + dir + 360f) % 360f;
        if (target < 0f)
            target += 360f;
        return target >= 360f ? 0f : target;
    }
}
