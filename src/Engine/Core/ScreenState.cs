namespace Engine.Core;

/// <summary>The size of the drawing surface in pixels, set by the back end (or a test).</summary>
public sealed class ScreenState
{
    public int Width { get; private set; } = 1248;

    public int Height { get; private set; } = 2688;

    public float Dpi { get; set; } = 160f;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
