/*
 * Turns a body's colliders and anchor into library shapes, mass and pose. Rebuild runs when
 * geometry, scale or membership changes: it places the colliders, finds the centre of mass,
 * offsets the shapes by it, and then calls PushPose, which SyncTransforms also calls alone when
 * only the pose changed. A positive delta lets a kinematic body travel to its target, and zero
 * places it there at once. The settings methods copy constraints, gravity and sleep limits to the
 * library body.
 */
using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

// Building a body's shapes, mass and pose from its components, and its motion and sleep settings.
public sealed partial class PhysicsSystem
{
    /// <summary>Re-places every shape of a body, spreads its mass and puts it where its anchor is.</summary>
    void Rebuild(PhysicsBody pb, float driveDt = 0f)
    {
        _worldChanged = true;
        Transform anchor = pb.Anchor;
        Vector3 ap = anchor.Position;
        Quaternion ar = anchor.Rotation;
        Quaternion inv = Quaternion.Conjugate(ar);
        List<Collider> colliders = pb.Colliders;

        // Two volume-weighted sums are kept, one without triggers. Volume 1 at x = 0 and volume 3
        // at x = 4 sum to 12, and 12 / 4 puts the centre at x = 3.
        float solidVolume = 0f, allVolume = 0f;
        Vector3 solidSum = Vector3.Zero, allSum = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            BodyShaper.Place(c, ap, inv);
            c.Volume = c.SizePrimitive(c.Shape!.Primitive, c.PlacedScale);
            c.SyncedVersion = c.Transform.Version;
            allVolume += c.Volume;
            allSum += c.PlacedPosition * c.Volume;
            if (!c.IsTrigger)
            {
                solidVolume += c.Volume;
                solidSum += c.PlacedPosition * c.Volume;
            }
        }

        bool useSolid = solidVolume > 0f;
        // A holder has no mass to balance, so its library body simply sits at its collider. A
        // rigid body uses its solid colliders, falls back to triggers when no solid has volume,
        // and ends at the anchor when nothing has.
        if (!pb.IsMover)
            pb.Com = colliders.Count > 0 ? colliders[0].PlacedPosition : Vector3.Zero;
        else if (useSolid)
            pb.Com = solidSum / solidVolume;
        else if (allVolume > 0f)
            pb.Com = allSum / allVolume;
        else
            pb.Com = Vector3.Zero;

        // A second pass is needed because the offsets depend on the centre of mass, which is known
        // only once all colliders have been placed.
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            ColliderShape shape = c.Shape!;
            shape.Translation = (c.PlacedPosition - pb.Com).ToJ();
            shape.Transformation = c.PlacedRotation.ToJMatrix();
        }

        if (pb.IsMover)
            BodyShaper.SetMass(pb, useSolid);

        pb.ShapesDirty = false;
        // The library body's position is derived from Com, so the pose can be pushed only after
        // Com is final.
        PushPose(pb, driveDt);
        pb.SyncedVersion = anchor.Version;

        // Bounds follow the new geometry at once so queries see it.
        for (int i = 0; i < colliders.Count; i++)
        {
            ColliderShape shape = colliders[i].Shape!;
            if (shape.RigidBody is not null)
                World.DynamicTree.Update(shape);
        }
    }

    /// <summary>Moves a body to its anchor: a teleport, or for a kinematic body in a step, a motion that reaches it by the step's end.</summary>
    void PushPose(PhysicsBody pb, float driveDt)
    {
        _worldChanged = true;
        Vector3 ap;
        Quaternion ar;
        // A requested move takes precedence over the anchor, which WriteBack brings to the target
        // after the step.
        if (pb.HasMoveTarget)
        {
            ap = pb.MovePosition;
            ar = pb.MoveRotation;
        }
        else
        {
            ap = pb.Anchor.Position;
            ar = pb.Anchor.Rotation;
        }
        Vector3 target = pb.BodyPosition(ap, ar);
        JRigidBody jb = pb.Body;
        // Only a kinematic body inside a step is driven; dynamic and static bodies, and syncs made
        // for queries, set the pose directly.
        if (driveDt > 0f && pb.IsKinematic)
        {
            BodyMotion.Drive(pb, target, ar, driveDt);
            return;
        }
        // Comparing first leaves the pose of a body that is already in place unwritten.
        if (jb.Position.ToNumerics() != target)
            jb.Position = target.ToJ();
        if (jb.Orientation.ToNumerics() != ar)
            jb.Orientation = ar.ToJ();
    }

    void ApplyMotionSettings(PhysicsBody pb)
    {
        // Valid only for bodies with an owner; a static holder would fail here.
        RigidBody rb = pb.Owner!;
        MotionAxes axes = MotionAxes.All;
        if (!rb.IsKinematicField)
        {
            // Each freeze flag clears one axis from All: FreezePositionY with FreezeRotationX
            // removes LinearY and AngularX and leaves the others free.
            RigidBodyConstraints c = rb.Constraints;
            if ((c & RigidBodyConstraints.FreezePositionX) != 0)
                axes &= ~MotionAxes.LinearX;
            if ((c & RigidBodyConstraints.FreezePositionY) != 0)
                axes &= ~MotionAxes.LinearY;
            if ((c & RigidBodyConstraints.FreezePositionZ) != 0)
                axes &= ~MotionAxes.LinearZ;
            if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
                axes &= ~MotionAxes.AngularX;
            if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
                axes &= ~MotionAxes.AngularY;
            if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
                axes &= ~MotionAxes.AngularZ;
        }
        if (pb.Body.AllowedMotion != axes)
            pb.Body.AllowedMotion = axes;
        pb.Body.AffectedByGravity = rb.UseGravity;
    }

    void ApplySleepSettings(JRigidBody jb)
    {
        // The library's pair takes the angular threshold first and the linear one second.
        jb.DeactivationThreshold = (_sleepAngularSpeed, _sleepSpeed);
        jb.DeactivationTime = TimeSpan.FromSeconds(_sleepTime);
    }

    void ApplySleepSettingsToAll()
    {
        // Static holders are left out, since only movers are given sleep settings when they are
        // created.
        foreach (PhysicsBody pb in _movers)
            ApplySleepSettings(pb.Body);
    }
}
