namespace Engine.Raylib;

/// <summary>
/// How many raylib objects of each kind the back end holds right now: every load adds one, every unload takes it
/// away. Once each map's files have been seen, level starts must leave these counts where they were.
/// </summary>
public static class NativeResources
{
    static readonly NativeKind[] Kinds = Enum.GetValues<NativeKind>();
    static readonly int[] s_live = new int[Kinds.Length];
    static int s_changes;

    public static IReadOnlyList<NativeKind> All => Kinds;

    /// <summary>Goes up at every load and unload, so a reader can tell cheaply whether anything changed.</summary>
    public static int Changes => Volatile.Read(ref s_changes);

    public static int Live(NativeKind kind) => Volatile.Read(ref s_live[(int)kind]);

    internal static void Loaded(NativeKind kind, int count = 1) => Add(kind, count);

    internal static void Unloaded(NativeKind kind, int count = 1) => Add(kind, -count);

    static void Add(NativeKind kind, int delta)
    {
        if (delta == 0)
            return;
        Interlocked.Add(ref s_live[(int)kind], delta);
        Interlocked.Increment(ref s_changes);
    }
}
