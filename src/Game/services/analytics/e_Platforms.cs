namespace Quillon.Toolbelt;

/// <summary>The platform numbers the games API knows; this build reports itself as Android.</summary>
public enum e_Platforms
{
    None = 0,
    Ios = 1,
    Android = 2,
}
