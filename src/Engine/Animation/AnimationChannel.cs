namespace Engine.Animation;

/// <summary>One property of one transform that some state of a controller animates.</summary>
public readonly record struct AnimationChannel(string Path, AnimatedProperty Property);
