using System.Numerics;
using Engine.Core;

namespace Desktop.Demo;

/// <summary>Floats its object up and down around where it started.</summary>
internal sealed class Bobber : Component
{
    public float Height = 0.25f;

    public float Speed = 2f;

    Vector3 _home;

    protected override void OnWake() => _home = Transform.LocalPosition;

    protected override void OnFrame() =>
        Transform.LocalPosition = _home + new Vector3(0f, Height * MathF.Sin(Time.GameTime * Speed), 0f);
}
