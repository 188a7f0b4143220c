using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The physics world of the current runtime: gravity, the layer collision matrix, ray casts and overlap
/// tests. Queries see transform changes made since the last step. Results come in the order the
/// colliders entered the world.
/// </summary>
public static class Physics
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = Layers.AllMask;

    static PhysicsSystem System => EngineRuntime.Current.GetSystem<PhysicsSystem>();

    /// <summary>Default (0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether queries see triggers when they are not told otherwise (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <summary>Makes colliders on the two layers pass through each other and never overlap as triggers (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        PhysicsSystem s = System;
        s.LayerMatrix.Set(layer1, layer2, ignore);
        if (ignore)
            s.LayerCollisionChanged();
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => System.LayerMatrix.Ignores(layer1, layer2);

    /// <summary>Pushes transform changes to the world now (queries do this themselves).</summary>
    public static void SyncTransforms() => System.SyncTransforms(0f);

    /// <summary>The nearest collider along a ray. The direction need not be of unit length; colliders that hold the origin are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        System.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        System.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out _);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        ToArray(System.Queries.OverlapSphere(center, radius, layerMask, triggers));

    /// <summary>Fills <paramref name="results"/> and returns how many it holds; extra hits are dropped.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        Fill(System.Queries.OverlapSphere(center, radius, layerMask, triggers), results);

    /// <summary>Colliders overlapping a box given by its centre and half extents.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, layerMask, triggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        ToArray(System.Queries.OverlapBox(center, halfExtents, orientation, layerMask, triggers));

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity, layerMask, triggers);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        TriggerQuery triggers = TriggerQuery.Default) =>
        Fill(System.Queries.OverlapBox(center, halfExtents, orientation, layerMask, triggers), results);

    /// <summary>Colliders overlapping a capsule whose cap centres are the two points.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        ToArray(System.Queries.OverlapCapsule(point0, point1, radius, layerMask, triggers));

    static Collider[] ToArray(IReadOnlyList<ColliderShape> shapes)
    {
        if (shapes.Count == 0)
            return [];
        var result = new Collider[shapes.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = shapes[i].Collider;
        return result;
    }

    static int Fill(IReadOnlyList<ColliderShape> shapes, Collider[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(results.Length, shapes.Count);
        for (int i = 0; i < n; i++)
            results[i] = shapes[i].Collider;
        return n;
    }
}
