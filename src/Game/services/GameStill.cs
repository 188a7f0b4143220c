using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>
/// The one writer of the time scale for the kit: who is holding the game still (a full-screen ad, the social
/// client's screens). The first hold keeps the scale the game ran at and freezes it; the last release gives that
/// scale back, so one holder letting go never runs the game behind another.
/// </summary>
public static class GameStill
{
    public const string Ads = "ads";
    public const string Social = "social";

    static readonly List<string> s_holders = [];
    static float s_resumeScale = 1f;

    public static bool IsHeld => s_holders.Count > 0;

    public static IReadOnlyList<string> Holders => s_holders;

    /// <summary>Freezes the game for <paramref name="holder"/>; holding twice is one hold.</summary>
    public static void Hold(string holder)
    {
        if (s_holders.Count == 0)
            s_resumeScale = Time.TimeScale;
        if (!s_holders.Contains(holder))
            s_holders.Add(holder);
        Time.TimeScale = 0f;
    }

    /// <summary>Ends <paramref name="holder"/>'s hold; the game runs again at its old scale once nobody holds it.</summary>
    public static void Release(string holder)
    {
        if (!s_holders.Remove(holder) || s_holders.Count > 0)
            return;
        Time.TimeScale = s_resumeScale;
    }

    /// <summary>Undoes a scale set by anything else while the game is held; called once a frame.</summary>
    public static void KeepHeld()
    {
        if (IsHeld && Time.TimeScale != 0f)
            Time.TimeScale = 0f;
    }

    internal static void Clear()
    {
        s_holders.Clear();
        s_resumeScale = 1f;
    }
}
