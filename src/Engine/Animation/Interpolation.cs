namespace Engine.Animation;

/// <summary>How a curve moves between two neighbouring keys.</summary>
public enum Interpolation
{
    /// <summary>At a constant rate.</summary>
    Linear = 0,

    /// <summary>Easing out of one key and into the next (flat tangents), so a swing slows at its ends.</summary>
    Smooth = 1,
}
