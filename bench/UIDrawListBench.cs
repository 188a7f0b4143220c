/*
 * Builds a canvas with a scrolling grid of image buttons and text labels, then measures how long
 * the UI system takes to collect its draw list. Setup runs two frames first, which keeps their
 * one-off work out of the numbers. The benchmark runs no frames itself, so each call sees the same
 * unchanged tree.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.UI;

namespace Bench;

/// <summary>Lays out and lists a level grid of 60 cells in a scroll view, as the home screen does every frame.</summary>
[MemoryDiagnoser]
public class UIDrawListBench
{
    EngineRuntime _runtime = null!;
    UISystem _ui = null!;
    /// <summary>
    /// Passed to every call, so the benchmark creates no list of its own while measuring.
    /// </summary>
    readonly List<UIDrawItem> _items = new(512);

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _runtime = new EngineRuntime();
        var root = new SceneObject("Canvas");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        RectTransform view = RectTransform.Create("View", root.Transform);
        view.SetAnchor(new Vector2(0.5f), new Vector2(1100f, 1800f));
        view.SceneObject.AddComponent<Image>();
        ScrollView scroll = view.SceneObject.AddComponent<ScrollView>();
        RectTransform content = RectTransform.Create("Content", view.Transform);
        // Anchors from x = 0 to 1 span the view's width, while y = 1 in anchors and pivot pins
        // that edge as the height changes.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        GridLayout grid = content.SceneObject.AddComponent<GridLayout>();
        // Three cells of 340 take 1020 of the view's 1100 width; 60 cells make 20 rows, at least
        // 6800 high against a view of 1800.
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(340f, 340f);
        content.SceneObject.AddComponent<SizeToContent>();
        scroll.Content = content;
        for (int i = 0; i < 60; i++)
        {
            RectTransform cell = RectTransform.Create($"Cell{i}", content.Transform);
            cell.SceneObject.AddComponent<Image>();
            cell.SceneObject.AddComponent<Button>();
            RectTransform label = RectTransform.Create("Name", cell.Transform);
            label.Stretch();
            label.SceneObject.AddComponent<Text>().Value = $"<b>Level</b> {i + 1}";
        }
        _ui = _runtime.GetSystem<UISystem>();
        _runtime.RunFrames(2);
    }

    [Benchmark]
    public int CollectDrawList()
    {
        _ui.CollectDrawList(_items);
        // Returning the count gives BenchmarkDotNet a result to consume.
        return _items.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
