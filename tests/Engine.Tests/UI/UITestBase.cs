using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A fresh runtime on a screen of a given size, with helpers to build UI and to feed pointers.</summary>
public abstract class UITestBase : IDisposable
{
    protected readonly EngineRuntime Runtime;
    protected readonly TestLogSink Logs = new();

    protected UITestBase(int width = 1000, int height = 2000)
    {
        Log.ConsoleEnabled = false;
        Runtime = new EngineRuntime();
        Runtime.Screen.SetSize(width, height);
    }

    protected UISystem UI => Runtime.GetSystem<UISystem>();

    /// <summary>A root canvas; without a scaler one canvas unit is one pixel.</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0, float? match = null)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        if (match is { } m)
            o.AddComponent<CanvasScaler>().MatchWidthOrHeight = m;
        Canvas c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A fixed-size box anchored at one point of its parent, its pivot at its centre.</summary>
    protected static RectTransform Box(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        RectTransform rt = RectTransform.Create(name, parent.Transform);
        rt.SetAnchor(anchor, size);
        rt.AnchoredPosition = position;
        return rt;
    }

    protected static Image ImageBox(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        Box(name, parent, anchor, size, position).SceneObject.AddComponent<Image>();

    protected static Button ButtonBox(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        Image image = ImageBox(name, parent, anchor, size, position);
        return image.SceneObject.AddComponent<Button>();
    }

    protected void Frame(int frames = 1) => Runtime.RunFrames(frames);

    protected void Down(Vector2 p, int id = 0)
    {
        Runtime.Pointers.Down(p, id);
        Frame();
    }

    protected void Move(Vector2 p, int id = 0)
    {
        Runtime.Pointers.Move(p, id);
        Frame();
    }

    protected void Up(Vector2 p, int id = 0)
    {
        Runtime.Pointers.Up(p, id);
        Frame();
    }

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    protected static void AssertNear(UIRect expected, UIRect actual, float tolerance = 1e-3f)
    {
        AssertNear(expected.Min, actual.Min, tolerance);
        AssertNear(expected.Max, actual.Max, tolerance);
    }

    /// <summary>Set by a test that provokes an error on purpose and checks it itself.</summary>
    protected bool ErrorsExpected;

    public virtual void Dispose()
    {
        Runtime.Dispose();
        Logs.Dispose();
        if (!ErrorsExpected)
            Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
        GC.SuppressFinalize(this);
    }
}
