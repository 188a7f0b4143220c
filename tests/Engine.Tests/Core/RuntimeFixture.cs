using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A fresh runtime per test with the step journal cleared.</summary>
public abstract class RuntimeFixture : FreshRuntimeFixture
{
    protected RuntimeFixture() => Recorder.Journal.Clear();

    protected static Recorder AddRecorder(SceneObject o, string tag)
    {
        // Add to an inactive object first so the tag is set before any step runs.
        bool wasActive = o.ActiveSelf;
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        r.Tag = tag;
        o.SetActive(wasActive);
        return r;
    }

    protected static string[] Take()
    {
        string[] lines = [.. Recorder.Journal];
        Recorder.Journal.Clear();
        return lines;
    }
}
