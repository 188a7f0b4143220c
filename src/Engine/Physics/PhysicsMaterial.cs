namespace Engine.Physics;

/// <summary>
/// Surface of a collider: friction and bounciness. A collider without one uses <see cref="Default"/>.
/// Values are read when two colliders start touching.
/// </summary>
[Serializable]
public sealed class PhysicsMaterial
{
    public string Name = "";

    /// <summary>Friction while sliding. The solver has one coefficient per contact and uses this one.</summary>
    public float DynamicFriction = 0.6f;

    /// <summary>Friction at rest; kept for level data, the solver uses <see cref="DynamicFriction"/>.</summary>
    public float StaticFriction = 0.6f;

    /// <summary>0 keeps no energy in a bounce, 1 keeps all of it.</summary>
    public float Bounciness;

    public MaterialCombine FrictionCombine = MaterialCombine.Average;

    public MaterialCombine BounceCombine = MaterialCombine.Average;

    public PhysicsMaterial()
    {
    }

    public PhysicsMaterial(string name) => Name = name ?? "";

    /// <summary>The surface of colliders that have no material of their own.</summary>
    public static PhysicsMaterial Default { get; } = new("Default");

    internal static float Combine(float a, MaterialCombine modeA, float b, MaterialCombine modeB)
    {
        MaterialCombine mode = (MaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            MaterialCombine.Minimum => MathF.Min(a, b),
            MaterialCombine.Multiply => a * b,
            MaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
