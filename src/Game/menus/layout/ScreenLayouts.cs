/*
 * Builds plain versions of three screens directly on UiBuild, each on its menu's own SceneObject.
 * Unlike screens made through ScreenParts, these get no ScreenFit or banner safe area, and the
 * scaler keeps its even 0.5 match between width and height. Each method fills just the fields it
 * has controls for. Each also adds a canvas and scaler, so call it once per menu.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quillon;

/// <summary>
/// Layouts of the home, win and lose screens as they stand until the level grid and the full end screens
/// arrive: a title and the buttons that keep the game going.
/// </summary>
public static class ScreenLayouts
{
    public const int SortOrder = 20;

    public static readonly Color Go = new(0.2f, 0.78f, 0.42f, 1f);
    public static readonly Color Plain = new(1f, 1f, 1f, 0.95f);
    public static readonly Color Veil = new(0.05f, 0.08f, 0.18f, 0.45f);

    static readonly Vector2 WideButton = new(640f, 220f);

    public static void BuildHome(MenuHome home)
    {
        Transform root = UiBuild.Screen(home.SceneObject, SortOrder).Transform;
        RectTransform title = UiBuild.Rect("Title", root, new Vector2(0.5f, 0.8f), new Vector2(1200f, 260f));
        UiBuild.ShadowedText(title, ProductInfo.Name.ToUpperInvariant(), 190f, Color.White);
        // On the reference height of 2688 the anchors 0.8 and 0.72 lie 215 apart; half heights of
        // 130 and 75 leave about 10 between title and level.
        RectTransform level = UiBuild.Rect("Level", root, new Vector2(0.5f, 0.72f), new Vector2(1000f, 150f));
        // The returned text is the shadow label. TextFace copies its value, size and visibility to
        // the coloured face each late frame, but not its colour.
        home.tLevel = UiBuild.ShadowedText(level, "", 96f, HudLayout.ScoreColor);
        home.bPlay = UiBuild.Button("Play", root, new Vector2(0.5f, 0.2f), WideButton, Vector2.Zero, Go, "PLAY", 110f, Color.White);
    }

    public static void BuildWin(MenuWin win)
    {
        Transform root = UiBuild.Screen(win.SceneObject, SortOrder).Transform;
        // The veil only darkens the level; with the raycast target off, pointers pass through it.
        UiBuild.Image(UiBuild.Fill("Veil", root), Veil).RaycastTarget = false;
        RectTransform title = UiBuild.Rect("Title", root, new Vector2(0.5f, 0.62f), new Vector2(1200f, 360f));
        UiBuild.ShadowedText(title, "LEVEL\nCOMPLETE", 150f, HudLayout.ScoreColor).LineSpacing = 1.05f;
        win.bNext = UiBuild.Button("Next", root, new Vector2(0.5f, 0.3f), WideButton, Vector2.Zero, Go, "NEXT", 110f, Color.White);
        // Same anchor as the button above, moved down 300; with buttons 220 high that leaves a gap
        // of 80.
        win.bRetry = UiBuild.Button("Retry", root, new Vector2(0.5f, 0.3f), WideButton, new Vector2(0f, -300f), Plain, "RETRY", 100f, UiBuild.Ink);
    }

    /// <summary>
    /// Sets only bRetry and bMenu; bSkip and noVideoNote, which MenuLoseLayout fills, are left
    /// untouched.
    /// </summary>
    public static void BuildLose(MenuLose lose)
    {
        Transform root = UiBuild.Screen(lose.SceneObject, SortOrder).Transform;
        UiBuild.Image(UiBuild.Fill("Veil", root), Veil).RaycastTarget = false;
        RectTransform title = UiBuild.Rect("Title", root, new Vector2(0.5f, 0.62f), new Vector2(1200f, 360f));
        UiBuild.ShadowedText(title, "TRY\nAGAIN", 160f, Color.White).LineSpacing = 1.05f;
        lose.bRetry = UiBuild.Button("Retry", root, new Vector2(0.5f, 0.3f), WideButton, Vector2.Zero, Go, "RETRY", 110f, Color.White);
        lose.bMenu = UiBuild.Button("Menu", root, new Vector2(0.5f, 0.3f), WideButton, new Vector2(0f, -300f), Plain, "HOME", 100f, UiBuild.Ink);
    }
}
