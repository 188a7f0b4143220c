namespace Engine.Core;

/// <summary>The table of the 32 object layers: their numbers, names and masks.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Player = 1;
    public const int UI = 2;
    public const int Count = 32;

    static readonly string[] Names = CreateNames();

    static string[] CreateNames()
    {
        string[] names = new string[Count];
        for (int i = 0; i < Count; i++)
            names[i] = "";
        names[Default] = "Default";
        names[Player] = "Player";
        names[UI] = "UI";
        return names;
    }

    /// <summary>Gives a free layer a name; levels and tools use it for their own layers.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        Names[layer] = name;
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => name.Length == 0 ? -1 : Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>A mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0)
                mask |= 1 << l;
        }
        return mask;
    }

    public const int AllMask = ~0;
}
