namespace Quillon;

/// <summary>The layout the on-screen keyboard opens with.</summary>
public enum KeyboardType
{
    Default = 0,
    Numbers = 1,
    Email = 2,
    Url = 3,
    Phone = 4,
}
