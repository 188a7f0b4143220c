using System.Numerics;
using Engine.Core;
using Engine.Raylib;

namespace Desktop.Demo;

/// <summary>
/// Where the demo's 2D parts sit, in pixels of a 1248 by 2688 reference screen (y up) scaled to the
/// real screen by its height, and their colours. Input and drawing both read it, so they agree.
/// </summary>
public static class DemoLayout
{
    public const float ReferenceHeight = 2688f;

    /// <summary>The button's face colour: flat, so a screenshot can find it exactly.</summary>
    public static readonly Color ButtonColor = new(1f, 0.549f, 0.102f);

    public static readonly Color ButtonPressedColor = new(0.886f, 0.431f, 0.0f);

    public static readonly Color ButtonShadowColor = new(0.62f, 0.27f, 0.02f);

    public static float Scale(int screenHeight) => screenHeight / ReferenceHeight;

    /// <summary>The button's face at rest.</summary>
    public static ScreenRect Button(int screenWidth, int screenHeight)
    {
        float s = Scale(screenHeight);
        return ScreenRect.FromCenter(new Vector2(screenWidth * 0.5f, 470f * s), new Vector2(720f * s, 210f * s));
    }

    /// <summary>A point on the button's face that no text covers (for checking its colour).</summary>
    public static Vector2 ButtonSamplePoint(int screenWidth, int screenHeight)
    {
        ScreenRect b = Button(screenWidth, screenHeight);
        return new Vector2(b.X + b.Width * 0.14f, b.Y + b.Height * 0.5f);
    }

    public static float ShadowDepth(int screenHeight) => 16f * Scale(screenHeight);
}
