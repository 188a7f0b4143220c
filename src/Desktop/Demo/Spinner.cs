using Engine.Core;

namespace Desktop.Demo;

/// <summary>Turns its object about the world's up axis, faster for a moment after each tap.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond = 45f;

    public float Boost;

    protected override void OnFrame()
    {
        float speed = DegreesPerSecond * (1f + 4f * Boost);
        Transform.Rotate(0f, speed * Time.DeltaTime, 0f, Space.World);
        Boost = MathF.Max(0f, Boost - Time.DeltaTime);
    }
}
