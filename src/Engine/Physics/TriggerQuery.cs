namespace Engine.Physics;

/// <summary>Whether a ray cast or overlap test sees trigger colliders.</summary>
public enum TriggerQuery
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    Default = 0,
    Ignore = 1,
    Include = 2,
}
