namespace Engine.Physics;

/// <summary>How the friction or bounciness of two touching materials is combined. When the two differ, the one listed later here wins.</summary>
public enum MaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
