namespace Quillon;

/// <summary>One problem found in a map file: where (the file, the place inside it) and why.</summary>
public readonly record struct MapProblem(string File, string Path, string Reason, bool IsError)
{
    public override string ToString() => $"{File}: {Path}: {Reason}";
}
