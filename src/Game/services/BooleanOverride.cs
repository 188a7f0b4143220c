namespace Quillon.Toolbelt;

/// <summary>Overrides a configuration flag from the scene: leave it, force it on, or force it off.</summary>
public enum BooleanOverride
{
    NoOverride = 0,
    True = 1,
    False = 2,
}
