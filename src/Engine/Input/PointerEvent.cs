using System.Numerics;

namespace Engine.Input;

/// <summary>One pointer (mouse or touch) event in screen pixels, origin at the bottom left, y up.</summary>
public readonly record struct PointerEvent(int PointerId, PointerPhase Phase, Vector2 Position, float Wheel = 0f);
