namespace Quillon;

/// <summary>What reading one map file gave: the template (none when the file is broken) and every problem found.</summary>
public sealed class MapLoadResult
{
    internal MapLoadResult(string file, Map? template, IReadOnlyList<MapProblem> problems)
    {
        File = file;
        Template = template;
        Problems = problems;
    }

    public string File { get; }

    /// <summary>The map's root component on an inactive template tree; null when any problem is an error.</summary>
    public Map? Template { get; }

    public IReadOnlyList<MapProblem> Problems { get; }

    public bool IsBroken => Template is null;
}
