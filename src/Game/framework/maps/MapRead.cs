using Engine.Platform;

namespace Quillon;

/// <summary>
/// The reading of one map file for a <see cref="MapLibrary"/>: its text and the hash of its bytes, the verdict the
/// last start kept for those bytes (then it is read only later), the stand-in handed out meanwhile, and the read
/// itself, done once by whichever thread asks first.
/// </summary>
internal sealed class MapRead
{
    readonly object _gate = new();
    Task<MapLoadResult>? _task;

    public MapRead(MapLibrary owner, string name, TextAsset? text)
    {
        Owner = owner;
        Name = name;
        Text = text;
        Hash = text is null ? "" : MapVerdicts.HashOf(text.Bytes);
    }

    public MapLibrary Owner { get; }

    public string Name { get; }

    public string File => MapLibrary.Folder + Name;

    /// <summary>The file's text; null when there is no such file.</summary>
    public TextAsset? Text { get; }

    public string Hash { get; }

    /// <summary>Set when the start took the map as usable from the last start's verdict instead of reading it.</summary>
    public MapVerdicts.Verdict? Verdict { get; set; }

    /// <summary>The list entry given out in the map's place until it is read.</summary>
    public Map? StandIn { get; set; }

    public bool HasStarted
    {
        get
        {
            lock (_gate)
                return _task is not null;
        }
    }

    public bool IsDone
    {
        get
        {
            lock (_gate)
                return _task is { IsCompleted: true };
        }
    }

    /// <summary>Starts the read on a worker thread, unless it has begun.</summary>
    public void Start()
    {
        lock (_gate)
            _task ??= Task.Run(Load);
    }

    /// <summary>The read's result: read on this thread when nobody has begun, else waited for.</summary>
    public MapLoadResult Result()
    {
        TaskCompletionSource<MapLoadResult>? mine = null;
        Task<MapLoadResult> task;
        lock (_gate)
        {
            if (_task is null)
            {
                mine = new TaskCompletionSource<MapLoadResult>(TaskCreationOptions.RunContinuationsAsynchronously);
                _task = mine.Task;
            }
            task = _task;
        }
        mine?.SetResult(Load());
        return task.Result;
    }

    MapLoadResult Load() => MapFileLoader.Load(File, Text!.Text);
}
