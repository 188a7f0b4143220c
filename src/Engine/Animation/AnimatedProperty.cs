namespace Engine.Animation;

/// <summary>The local transform value a curve drives. Rotations are keyed as Euler degrees.</summary>
public enum AnimatedProperty
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
}
