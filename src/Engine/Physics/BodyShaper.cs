/*
 * Converts a collider's world pose into its body's anchor frame and derives the body's mass
 * properties from its shapes. Placement results are stored on the collider itself, so
 * PlacementChanged can compare a fresh Place against the previous one. SetMass reads the shapes
 * already attached to the body and needs an owner.
 */
using System.Numerics;
using Engine.Core;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Where colliders sit on their body, and the mass and inertia they give it.</summary>
internal static class BodyShaper
{
    /// <summary>Where a collider's primitive sits in its body's anchor frame (rotation only, no scale).</summary>
    public static void Place(Collider c, Vector3 anchorPosition, Quaternion inverseAnchorRotation)
    {
        Transform t = c.Transform;
        Vector3 worldCenter = t.TransformPoint(c.Center);
        c.PlacedPosition = Vector3.Transform(worldCenter - anchorPosition, inverseAnchorRotation);
        c.PlacedRotation = Quaternion.Normalize(inverseAnchorRotation * t.Rotation * c.AxisRotation);
        c.PlacedScale = Vector3.Abs(t.LossyScale);
    }

    public static bool PlacementChanged(Collider c, Vector3 anchorPosition, Quaternion inverseAnchorRotation)
    {
        Vector3 p = c.PlacedPosition;
        Quaternion r = c.PlacedRotation;
        Vector3 s = c.PlacedScale;
        Place(c, anchorPosition, inverseAnchorRotation);
        bool changed = !JitterMath.NearlyEqual(p, c.PlacedPosition, 1e-5f) || !JitterMath.NearlyEqual(r, c.PlacedRotation, 1e-6f)
            || !JitterMath.NearlyEqual(s, c.PlacedScale, 1e-5f);
        if (!changed)
        {
            // Restoring the old values keeps the last accepted placement as the baseline, so slow
            // drift adds up until it crosses a tolerance instead of being absorbed a little at
            // each check.
            c.PlacedPosition = p;
            c.PlacedRotation = r;
            c.PlacedScale = s;
        }
        return changed;
    }

    /// <summary>Spreads the body's mass over its solid shapes (all of them when none is solid).</summary>
    public static void SetMass(PhysicsBody pb, bool solidOnly)
    {
        RigidBody rb = pb.Owner!;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        foreach (Collider c in pb.Colliders)
        {
            if (solidOnly && c.IsTrigger)
                continue;
            c.Shape!.CalculateMassInertia(out JSymmetricMatrix ci, out _, out float cm);
            inertia = JitterMath.Add(inertia, ci);
            unitMass += cm;
        }
        float mass = rb.Mass;
        // Shapes weigh in by volume: unit masses 2 and 6 with a body mass of 4 scale the summed
        // inertia by 0.5. With no usable volume, an identity inertia times the mass avoids
        // dividing by zero.
        inertia = unitMass > 1e-12f ? JitterMath.Scale(inertia, mass / unitMass) : JitterMath.Scale(JSymmetricMatrix.Identity, mass);
        pb.Body.SetMassInertia(in inertia, mass, false);
        // A singular inertia leaves the previous InverseInertia in place.
        if (JSymmetricMatrix.Inverse(in inertia, out JSymmetricMatrix inverse))
            pb.InverseInertia = inverse.ToNumerics();
    }

    public static bool HasSolid(PhysicsBody pb)
    {
        foreach (Collider c in pb.Colliders)
        {
            if (!c.IsTrigger && c.Volume > 0f)
                return true;
        }
        return false;
    }
}
