namespace Engine.Tweening;

/// <summary>What a tween writes to, which decides how its start value is read and each frame's value is written.</summary>
internal enum TweenKind : byte
{
    /// <summary>Writes nothing: a timer that only calls back.</summary>
    Empty,
    Float,
    Vector3,

    /// <summary>Euler angles through a getter and a setter, each axis turning the short way.</summary>
    Angles,
    Color,
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    Scale,
    Jump,
    Sequence,
}
