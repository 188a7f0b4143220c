namespace Engine.Tweening;

/// <summary>The axes a move tween writes; the others keep whatever else sets them while it runs.</summary>
[Flags]
internal enum AxisMask : byte
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
