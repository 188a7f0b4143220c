using System.Numerics;

namespace Engine.Raylib;

/// <summary>One press or release of the left mouse button, where the cursor was (window pixels, y down).</summary>
internal readonly record struct ButtonTransition(bool Pressed, Vector2 Position);
