using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Puts its object under physics: gravity, forces, contacts. Colliders on the object and below it (down
/// to the next rigid body) make up its shape. The transform and the body stay in step both ways: the
/// body's pose is written to the transform after each step, and code that moves the transform moves the
/// body before the next one. Velocities are in world space, angular ones in radians per second.
/// </summary>
public sealed class RigidBody : Component
{
    [Serialized] float _mass = 1f;
    [Serialized] float _drag;
    [Serialized] float _angularDrag = 0.05f;
    [Serialized] bool _useGravity = true;
    [Serialized] bool _isKinematic;
    [Serialized] RigidBodyConstraints _constraints;
    [Serialized] float _maxAngularVelocity = 7f;

    internal PhysicsSystem? System;
    internal PhysicsBody? Body;

    // Velocities while out of the world, and the ones a kinematic body reports (it is moved by its transform).
    Vector3 _velocity;
    Vector3 _angularVelocity;

    // Continuous forces gathered until the next physics step.
    internal Vector3 ForceSum;
    internal Vector3 AccelerationSum;
    internal Vector3 TorqueSum;
    internal Vector3 AngularAccelerationSum;
    internal bool HasPendingForces;

    /// <summary>The body's mass; the colliders' shapes spread it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            float m = float.IsFinite(value) && value > 1e-7f ? value : 1e-7f;
            if (m == _mass)
                return;
            _mass = m;
            System?.BodyMassChanged(this);
        }
    }

    /// <summary>Linear damping: the velocity loses this share of itself per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular damping: the angular velocity loses this share of itself per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value)
                return;
            _useGravity = value;
            System?.BodySettingsChanged(this);
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and follows its transform (or <see cref="MovePosition"/>), pushing dynamic bodies aside.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            if (Body is not null && System is not null)
            {
                System.BodyKinematicChanging(this, value);
                return;
            }
            _isKinematic = value;
        }
    }

    internal bool IsKinematicField => _isKinematic;

    /// <summary>Freezes along and about the world axes.</summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            value &= RigidBodyConstraints.FreezeAll;
            if (_constraints == value)
                return;
            _constraints = value;
            System?.BodySettingsChanged(this);
        }
    }

    /// <summary>The angular speed is clamped to this, in radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>World velocity of the centre of mass. A sleeping body reads zero.</summary>
    public Vector3 Velocity
    {
        get => Body is null || _isKinematic ? _velocity : System!.GetVelocity(Body);
        set
        {
            if (Body is null || _isKinematic)
                _velocity = value;
            else
                System!.SetVelocity(Body, value);
        }
    }

    /// <summary>World angular velocity in radians per second. A sleeping body reads zero.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null || _isKinematic ? _angularVelocity : System!.GetAngularVelocity(Body);
        set
        {
            if (Body is null || _isKinematic)
                _angularVelocity = value;
            else
                System!.SetAngularVelocity(Body, value);
        }
    }

    /// <summary>The object's world position (its transform's); setting it moves the body before the next step.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is null ? Transform.Position : Body.BodyPosition(Transform.Position, Transform.Rotation);

    /// <summary>The centre of mass in the object's own space.</summary>
    public Vector3 CenterOfMass => Transform.InverseTransformPoint(WorldCenterOfMass);

    public bool IsInWorld => Body is not null;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                ForceSum += force;
                Pending();
                break;
            case ForceMode.Acceleration:
                AccelerationSum += force;
                Pending();
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass);
                break;
            default:
                ChangeVelocity(force);
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                TorqueSum += torque;
                Pending();
                break;
            case ForceMode.Acceleration:
                AngularAccelerationSum += torque;
                Pending();
                break;
            case ForceMode.Impulse:
                ChangeAngularVelocity(Body is null ? torque / _mass : System!.InverseInertiaTimes(Body, torque));
                break;
            default:
                ChangeAngularVelocity(torque);
                break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force applied at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || !IsFinite(position))
            return;
        // Mass-independent modes are scaled to the force or impulse that gives the same push.
        Vector3 equivalent = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        ForceMode massMode = mode is ForceMode.Force or ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse;
        AddForce(equivalent, massMode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, equivalent), massMode);
    }

    /// <summary>The world velocity of a point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>For a kinematic body: moves it to the position during the next step, pushing what is in the way. Otherwise moves it there at once.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is not null && _isKinematic)
            System!.SetMoveTarget(Body, position, null);
        else
            Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Body is not null && _isKinematic)
            System!.SetMoveTarget(Body, null, Quaternion.Normalize(rotation));
        else
            Transform.Rotation = rotation;
    }

    public bool IsSleeping() => Body is not null && Body.IsResting;

    public void WakeUp() => Body?.Wake();

    /// <summary>Puts the body to sleep at once: its velocities and pending forces are cleared.</summary>
    public void Sleep()
    {
        ClearForces();
        if (Body is not null)
            System!.PutToSleep(Body);
    }

    void Pending()
    {
        HasPendingForces = true;
        if (!_isKinematic)
            Body?.Wake();
    }

    void ChangeVelocity(Vector3 delta)
    {
        if (_isKinematic)
            return;
        Velocity += delta;
        Body?.Wake();
    }

    void ChangeAngularVelocity(Vector3 delta)
    {
        if (_isKinematic)
            return;
        AngularVelocity += delta;
        Body?.Wake();
    }

    internal void ClearForces()
    {
        ForceSum = AccelerationSum = TorqueSum = AngularAccelerationSum = Vector3.Zero;
        HasPendingForces = false;
    }

    /// <summary>The velocities kept while the body is out of the world (or reported while kinematic).</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocities
    {
        get => (_velocity, _angularVelocity);
        set => (_velocity, _angularVelocity) = value;
    }

    internal void SetKinematicField(bool value) => _isKinematic = value;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnabled() => EngineRuntime.Current.GetSystem<PhysicsSystem>().AddBody(this);

    protected internal override void OnDisabled() => System?.RemoveBody(this);
}
