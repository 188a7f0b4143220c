namespace Engine.Animation;

/// <summary>A clip or controller file that cannot be read; the message says where and why.</summary>
public sealed class AnimationDataException(string message) : Exception(message);
