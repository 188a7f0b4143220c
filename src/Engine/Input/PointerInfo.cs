using System.Numerics;

namespace Engine.Input;

/// <summary>What the router knows about one pointer: whether it is down, where, and whether the UI took its press.</summary>
public readonly record struct PointerInfo(int PointerId, bool IsDown, Vector2 Position, Vector2 PressPosition, bool ClaimedByUI);
