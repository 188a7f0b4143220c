using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>
/// The kit's configuration asset, shared by reference like any asset (a template copy of the hub
/// points at the same one). The kit's other settings join it with the managers that read them.
/// </summary>
public sealed class QLConfig : EngineObject
{
    public const string VERSION = "1.46.0";

    public bool ABDebugLog = true;
    public QLLogCategories activeLogs = QLLogCategories.None;

    public QLConfig() => Name = "QLConfig";
}
