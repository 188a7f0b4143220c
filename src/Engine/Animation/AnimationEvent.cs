namespace Engine.Animation;

/// <summary>A name a clip announces once per pass, when its playback reaches <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
