using Engine.Core;

namespace Quillon;

/// <summary>The state of reading one map file: its name, the tree built so far and the problems found.</summary>
internal sealed class MapReadContext(string file)
{
    readonly List<MapProblem> _problems = [];

    public string File { get; } = file;

    public SceneObject? Root { get; set; }

    public IReadOnlyList<MapProblem> Problems => _problems;

    public bool HasErrors { get; private set; }

    public void Error(string path, string reason)
    {
        HasErrors = true;
        _problems.Add(new MapProblem(File, path, reason, true));
    }

    public void Warning(string path, string reason) => _problems.Add(new MapProblem(File, path, reason, false));
}
