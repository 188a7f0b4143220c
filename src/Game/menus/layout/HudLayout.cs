/*
 * Builds the HUD onto the object of a MenuGame and stores the widgets in that menu's members,
 * keeping no state of its own. The joystick hangs directly on the screen's root, while the other
 * controls go inside the safe area. Tutorial points, finger and captions share one anchor, so
 * changing it moves them together. The finger is a sprite or, when that is missing, a dot with a
 * ring that follows its visibility.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Quillon;

/// <summary>The in-game HUD's layout: joystick, tutorial text and finger with its four points, score label, three buttons.</summary>
public static class HudLayout
{
    public const int SortOrder = 10;
    public const float ButtonSize = 170f;
    public const float TapTextPulse = 1.25f;
    /// <summary>
    /// With the reference width of 1248 this is 1188 / 1.25 = 950.4; at the peak of the pulse the
    /// text is 1188 wide again, 30 short of each screen edge.
    /// </summary>
    public const float TapTextWidth = (QLBehaviour.ReferenceWidth - 60f) / TapTextPulse;

    public static readonly Color ScoreColor = new(1f, 0.88f, 0.3f, 1f);
    public static readonly Color ButtonColor = new(1f, 1f, 1f, 0.92f);

    public static void Build(MenuGame hud, string tapToStartText)
    {
        Transform root = UiBuild.Screen(hud.SceneObject, SortOrder).Transform;

        // Built on the root and not in the safe area, so its rectangle covers the whole screen,
        // and before the safe area, so the buttons come later in the child order.
        hud.uiJoystick = BuildJoystick(root);
        Transform safe = ScreenParts.SafeArea(root).Transform;

        var tutoAnchor = new Vector2(0.5f, 0.14f);
        // The four points are rectangles of zero size that serve as positions only. A tap runs
        // from 40 right and 70 up to the anchor itself; a slide covers 640 units, from 320 left to
        // 320 right.
        hud.fromPos1 = UiBuild.Rect("TapFrom", safe, tutoAnchor, Vector2.Zero, new Vector2(40f, 70f));
        hud.destPos1 = UiBuild.Rect("TapTo", safe, tutoAnchor, Vector2.Zero, Vector2.Zero);
        hud.fromPos2 = UiBuild.Rect("SlideFrom", safe, tutoAnchor, Vector2.Zero, new Vector2(-320f, 0f));
        hud.destPos2 = UiBuild.Rect("SlideTo", safe, tutoAnchor, Vector2.Zero, new Vector2(320f, 0f));

        // The text pulses up to TapTextPulse times its size, so its place leaves that much room inside the screen.
        RectTransform tap = UiBuild.Rect("TapToStart", safe, new Vector2(0.5f, 0.47f), new Vector2(TapTextWidth, 200f));
        hud.tTapToStartText = UiBuild.ShadowedText(tap, tapToStartText, 112f, Color.White);

        Sprite? handTap = GameSprites.Get(GameSprites.HandTap);
        RectTransform finger = UiBuild.Rect("Finger", safe, tutoAnchor, new Vector2(FingerSize, FingerSize));
        if (handTap is null)
        {
            // Without the pictures: the plain dot with its ripple.
            hud.iFinger = UiBuild.Image(finger, new Color(1f, 1f, 1f, 0.92f), ImageShape.Circle);
            RectTransform ring = UiBuild.Fill("Ring", finger.Transform);
            // On a stretched rectangle SizeDelta is added to the parent's size, so the ring is 260
            // + 70 = 330 across and stands out 35 beyond the dot on each side.
            ring.SizeDelta = new Vector2(70f, 70f);
            Image ripple = UiBuild.Image(ring, new Color(1f, 1f, 1f, 0.55f), ImageShape.Ring);
            ripple.Thickness = 10f;
            ripple.RaycastTarget = false;
            // Switching off the finger's image does not switch off the ring, which is a separate
            // image on a child object, so the follower copies Enabled over.
            finger.SceneObject.AddComponent<GraphicFollower>().Follow(hud.iFinger, ripple);
        }
        else
        {
            hud.iFinger = UiBuild.Image(finger, Color.White, ImageShape.Rectangle);
            hud.iFinger.Sprite = handTap;
            hud.iFinger.PreserveAspect = true;
        }
        hud.iFinger.RaycastTarget = false;
        hud.fingerTapSprite = handTap;
        hud.fingerSlideSprite = GameSprites.Get(GameSprites.HandSwipe);
        // Both captions occupy the same place and start disabled; enabling both at once would
        // print one over the other.
        hud.tTapCaption = Caption(safe, "TapCaption", MenuGame.TapCaptionText, tutoAnchor);
        hud.tSlideCaption = Caption(safe, "SlideCaption", MenuGame.SlideCaptionText, tutoAnchor);

        RectTransform score = UiBuild.Rect("Score", safe, new Vector2(0.5f, 0.7f), new Vector2(1200f, 420f));
        hud.tScore = UiBuild.ShadowedText(score, "", 128f, ScoreColor);
        hud.tScore.LineSpacing = 1.05f;
        hud.tScore.Enabled = false;

        // Half a button plus a 60 margin gives 145. The centres lie another 40 lower, at 185, so
        // the buttons' upper edges are 100 below the top of the safe area.
        float half = ButtonSize * 0.5f + 60f;
        var size = new Vector2(ButtonSize, ButtonSize);
        hud.bBack = UiBuild.Button("Back", safe, new Vector2(0f, 1f), size, new Vector2(half, -half - 40f), ButtonColor, "\u2190", 110f, UiBuild.Ink);
        hud.bRestart = UiBuild.Button("Restart", safe, new Vector2(1f, 1f), size, new Vector2(-half, -half - 40f), ButtonColor, "\u21BB", 110f, UiBuild.Ink);
        // One button and a 40 gap further in than Restart: its centre is at -355 and its right
        // edge at -270, against Restart's left edge at -230.
        hud.bTuto = UiBuild.Button("Finger", safe, new Vector2(1f, 1f), size, new Vector2(-half - ButtonSize - 40f, -half - 40f), ButtonColor, "\u261D", 100f, UiBuild.Ink);
    }

    public const float FingerSize = 260f;

    /// <summary>The line under the finger: what its picture asks, over a soft shadow so it reads on any ground.</summary>
    static Text Caption(Transform safe, string name, string text, Vector2 anchor)
    {
        // The centre is 130 + 90 = 220 below the finger's, so the 110 high line begins 35 under
        // the finger's lower edge and follows any change of FingerSize.
        RectTransform r = UiBuild.Rect(name, safe, anchor, new Vector2(1100f, 110f), new Vector2(0f, -FingerSize * 0.5f - 90f));
        Text caption = UiBuild.ShadowedText(r, text, 64f, Color.White);
        caption.Enabled = false;
        return caption;
    }

    static UiJoystick BuildJoystick(Transform root)
    {
        RectTransform area = UiBuild.Fill("Joystick", root);
        UiJoystick joystick = area.SceneObject.AddComponent<UiJoystick>();
        // The ring's outer radius equals MAX_DISTANCE, so a knob centred that far out sits on the
        // rim. The knob is a child of the base and moves along with it.
        float diameter = UiJoystick.MAX_DISTANCE * 2f;
        RectTransform bg = UiBuild.Rect("Base", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(diameter, diameter));
        joystick.iBg = UiBuild.Image(bg, new Color(1f, 1f, 1f, 0.5f), ImageShape.Ring);
        joystick.iBg.Thickness = 14f;
        joystick.iBg.RaycastTarget = false;
        RectTransform knob = UiBuild.Rect("Knob", bg.Transform, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f));
        joystick.iPoint = UiBuild.Image(knob, new Color(1f, 1f, 1f, 0.85f), ImageShape.Circle);
        joystick.iPoint.RaycastTarget = false;
        return joystick;
    }
}
