/*
 * Builds the widget tree of the settings panel in code and hands each control to the
 * SettingManager through its public fields; it holds no state and binds no clicks. Build makes the
 * backdrop, card, rows, privacy button and version line in turn, using ToggleRow and LanguageRow,
 * which both start from Row. The manager does the rest: on waking it hides disabled toggles and
 * fills the version text, and on its first frame it binds the buttons. Build therefore has to run
 * before the manager wakes, because the manager silently skips any field that is still null.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>
/// Lays out the settings panel on its manager's object in the kit's template: a dark backdrop, a card with
/// its title, the toggle rows, the language row with its flag, privacy, the version line and a close button.
/// The panel starts closed.
/// </summary>
public static class SettingsPanelTemplate
{
    static readonly Vector2 CardSize = new(1040f, 1560f);
    static readonly Vector2 RowSize = new(860f, 150f);
    const float RowGap = 28f;

    public static void Build(SettingManager panel)
    {
        RectTransform root = ScreenParts.Screen(panel.SceneObject, SettingManager.SortOrder, blocksGestures: true);
        // Read after the screen is set up; the manager sets this scaler's width or height match
        // when it wakes.
        panel.canvasScaler = panel.SceneObject.GetComponent<CanvasScaler>();

        RectTransform content = UiBuild.Fill("Content", root.Transform);
        panel.content = content.SceneObject;
        RectTransform backdrop = UiBuild.Fill("BlackBG", content.Transform);
        panel.bCloseBlackBG = backdrop.AsButton(backdrop.Image(ScreenStyle.Dim), dimWhenLocked: false);

        RectTransform card = ScreenParts.Card(content.Transform, "Card", CardSize, Vector2.Zero, ScreenStyle.Purple, ScreenStyle.PurpleEdge, "SETTINGS");
        // The card takes the taps that miss its controls, so only the backdrop around it closes the panel.
        card.Image(Color.Clear);
        panel.bClose = ScreenParts.RoundButton(card.Transform, "Close", UiBuild.TopRight, 150f, new Vector2(-40f, 40f),
            ScreenStyle.Red, ScreenStyle.RedEdge, GameSprites.Get(GameSprites.Cross));

        // Four rows and the three gaps between them: 4 * 150 + 3 * 28 = 684. A fifth row needs
        // both counts raised.
        float rowsHeight = 4 * RowSize.Y + 3 * RowGap;
        // The offset is to the block's centre, so half the height is added to the 260 kept for the
        // title: -260 - 342 = -602.
        RectTransform rows = UiBuild.Rect("Buttons", card.Transform, UiBuild.Top, new Vector2(RowSize.X, rowsHeight), new Vector2(0f, -260f - rowsHeight / 2f));
        VerticalLayout column = rows.Add<VerticalLayout>();
        column.Spacing = RowGap;
        column.ChildAlignment = Alignment.UpperCenter;
        // The manager switches this whole block off when none of its four buttons is active.
        panel.panelBts = rows.SceneObject;
        panel.bSoundEffect = ToggleRow(rows.Transform, "SoundEffect", "Sound", out panel.sSoundEffect);
        panel.bSoundMusic = ToggleRow(rows.Transform, "SoundMusic", "Music", out panel.sSoundMusic);
        panel.bVibration = ToggleRow(rows.Transform, "Vibration", "Vibration", out panel.sVibration);
        // The manager hides this row on waking and shows it only if the language resources pass
        // its check for two readable languages.
        panel.bLang = LanguageRow(rows.Transform, out panel.iLangFlag);

        panel.bDataPrivacy = ScreenParts.BigButton(card.Transform, "Privacy", UiBuild.Bottom, new Vector2(720f, 170f), new Vector2(0f, 300f),
            ScreenStyle.Blue, ScreenStyle.BlueEdge, "Privacy", null, ScreenStyle.HeadingSize * 0.8f);

        RectTransform version = UiBuild.Rect("Version", card.Transform, UiBuild.Bottom, new Vector2(900f, 110f), new Vector2(0f, 110f));
        // The clear image gives the text line an area to tap; the manager counts double taps on
        // it.
        panel.bVersion = version.AsButton(version.Image(Color.Clear), dimWhenLocked: false);
        panel.tVersion = UiBuild.Fill("Text", version.Transform).Label("", ScreenStyle.SmallSize, ScreenStyle.SoftInk);

        // Only the content is closed, and last; the manager's own object is left as it was, and
        // Show activates the content again.
        content.SceneObject.SetActive(false);
    }

    static Button ToggleRow(Transform parent, string name, string caption, out ToggleSwitch look)
    {
        RectTransform row = Row(parent, name, out Image face);
        UiBuild.Rect("Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(540f, RowSize.Y), new Vector2(330f, 0f))
            .Label(caption, ScreenStyle.BodySize * 1.2f, ScreenStyle.Ink, Alignment.MiddleLeft);
        var trackSize = new Vector2(190f, 96f);
        RectTransform track = UiBuild.Rect("Switch", row.Transform, new Vector2(1f, 0.5f), trackSize, new Vector2(-140f, 0f));
        look = row.Add<ToggleSwitch>();
        look.track = track.Decor(ToggleSwitch.OnTrack, ImageShape.RoundedRectangle, trackSize.Y / 2f);
        RectTransform knob = UiBuild.Rect("Knob", track.Transform, UiBuild.Center, new Vector2(78f));
        knob.Decor(Color.White, ImageShape.Circle);
        look.knob = knob;
        // Half the track's length less its height: (190 - 96) / 2 = 47, the distance from the
        // track's centre to the centre of either rounded end.
        look.travel = (trackSize.X - trackSize.Y) / 2f;
        // The face goes in as the button's graphic, since the manager's Tint colours the button's
        // TargetGraphic.
        return row.AsButton(face, dimWhenLocked: false);
    }

    static Button LanguageRow(Transform parent, out Image flag)
    {
        RectTransform row = Row(parent, "Lang", out Image face);
        UiBuild.Rect("Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(540f, RowSize.Y), new Vector2(330f, 0f))
            .Label("Language", ScreenStyle.BodySize * 1.2f, ScreenStyle.Ink, Alignment.MiddleLeft);
        // Starts with no sprite; the manager's ShowFlag sets one and disables the image while
        // there is none.
        flag = UiBuild.Rect("Flag", row.Transform, new Vector2(1f, 0.5f), new Vector2(150f, 100f), new Vector2(-140f, 0f)).Icon(null, Color.White);
        return row.AsButton(face, dimWhenLocked: false);
    }

    // The row's own image only catches the pointer; the face over a darker edge is what the tint shows on.
    static RectTransform Row(Transform parent, string name, out Image face)
    {
        RectTransform row = UiBuild.Rect(name, parent, UiBuild.Top, RowSize);
        row.Image(Color.Clear);
        // Made before the face and 10 units lower, so a strip of it shows beneath.
        UiBuild.Rect("Edge", row.Transform, UiBuild.Center, RowSize, new Vector2(0f, -10f)).Decor(Color.FromHex("#C9C2FF"), ImageShape.RoundedRectangle, 40f);
        face = UiBuild.Rect("Face", row.Transform, UiBuild.Center, RowSize).Decor(SettingManager.COLOR_ON, ImageShape.RoundedRectangle, 40f);
        return row;
    }
}
