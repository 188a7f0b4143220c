namespace Engine.Animation;

/// <summary>A state of a controller: the clip it plays, at its own speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = float.IsFinite(speed) ? speed : 1f;
    }

    public string Name { get; }

    /// <summary>None holds the rest pose.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }
}
