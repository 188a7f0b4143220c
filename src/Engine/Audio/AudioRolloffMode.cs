namespace Engine.Audio;

/// <summary>How a positional source fades with distance; the numbers are the ones scene data uses.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance past the near distance, faded to silence at the far one.</summary>
    Logarithmic = 0,

    /// <summary>A straight line from full volume at the near distance to silence at the far one.</summary>
    Linear = 1,

    /// <summary>
    /// The engine's own curve: with t the distance as a share of the far distance, gain = 1 - t²(3 - 2t).
    /// It is flat beside the source and reaches silence at the far distance with no slope, so a sound
    /// that walks out of range fades out rather than stopping.
    /// </summary>
    Custom = 2,
}
