/*
 * Builds the consent dialog's scene objects in code and hands the parts to the GdprManager by
 * writing its fields. Build makes the canvas first, then the three cards in turn; Page, Body,
 * Buttons, Switch and PartnerButton each make one kind of part and return the piece the manager
 * needs. The texts list is shared along the way: body texts, switch captions and the partners
 * heading are appended to it, while card titles and button labels are not. The code here decides
 * no consent and changes no page; it only leaves the canvas and every card switched off.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>
/// Lays out the consent dialog on its manager's object in the kit's template: a dark backdrop and three cards,
/// what we ask and why (accept, or no), what a refusal means (accept, or next), and the detailed choice with
/// the two switches and the partners' privacy pages (confirm, or back). The dialog starts closed.
/// </summary>
public static class ConsentDialogTemplate
{
    public const string Title = "YOUR PRIVACY";
    public const string ChoicesTitle = "YOUR CHOICES";
    /// <summary>
    /// The [GAME] marker is passed on as it stands, so it shows literally unless the manager
    /// replaces it; keep its spelling when editing the sentence.
    /// </summary>
    public const string Intro = "[GAME] is free thanks to ads. With your consent, we and our partners use data from your device to show you ads that suit you and to measure how the game is played, so we can make it better.";
    public const string Refusal = "Without your consent you still see ads, but they suit you less. You can accept now, or choose what you share on the next page.";
    public const string AdsChoice = "Personalised ads";
    public const string AnalyticsChoice = "Analytics";
    public const string Partners = "Our partners' privacy policies";

    static readonly Vector2 CardSize = new(1080f, 1640f);
    static readonly Vector2 ShortCardSize = new(1080f, 1150f);
    static readonly Vector2 ButtonSize = new(440f, 170f);

    /// <summary>
    /// Call it once per manager: a second call would add another canvas, overwrite the fields and
    /// append the same captions to the texts list again.
    /// </summary>
    public static void Build(GdprManager dialog)
    {
        // On its own object: the manager must wake while the dialog is closed.
        var screen = new SceneObject("Canvas", dialog.Transform);
        RectTransform root = ScreenParts.Screen(screen, GdprManager.SortOrder, blocksGestures: true);
        // Read only after the Screen call, because the object was created with nothing but a name
        // and a parent.
        dialog.canvas = screen.GetComponent<Canvas>();
        // The backdrop takes every tap: the dialog closes only through an answer or the back key.
        UiBuild.Fill("BlackBG", root.Transform).Image(ScreenStyle.Dim);

        RectTransform page1 = Page(root.Transform, "Step1", Title, ShortCardSize);
        dialog.step1 = page1.SceneObject;
        dialog.texts.Add(Body(page1.Transform, Intro, 560f));
        (dialog.bS1No, dialog.bS1Accept) = Buttons(page1.Transform, "No", ScreenStyle.Purple, ScreenStyle.PurpleEdge);

        RectTransform page2 = Page(root.Transform, "Step2", Title, ShortCardSize);
        dialog.step2 = page2.SceneObject;
        dialog.texts.Add(Body(page2.Transform, Refusal, 560f));
        (dialog.bS2Next, dialog.bS2Accept) = Buttons(page2.Transform, "Next", ScreenStyle.Purple, ScreenStyle.PurpleEdge);

        RectTransform page3 = Page(root.Transform, "Step3", ChoicesTitle, CardSize);
        dialog.step3 = page3.SceneObject;
        dialog.togAds = Switch(page3.Transform, "Ads", AdsChoice, -300f, dialog.texts);
        dialog.togAnalytics = Switch(page3.Transform, "Analytics", AnalyticsChoice, -470f, dialog.texts);
        RectTransform heading = UiBuild.Rect("PartnersTitle", page3.Transform, UiBuild.Top, new Vector2(900f, 80f), new Vector2(0f, -620f));
        dialog.texts.Add(UiBuild.Text(heading, Partners, ScreenStyle.SmallSize, ScreenStyle.SoftInk, translated: false));
        // Three cells of 300 and two gaps of 20 fill the width of 940 exactly. The height of 700
        // holds six rows (6 x 96 + 5 x 20 = 676), so more than 18 partners would overrun it.
        RectTransform grid = UiBuild.Rect("Partners", page3.Transform, UiBuild.Top, new Vector2(940f, 700f), new Vector2(0f, -1020f));
        GridLayout layout = grid.Add<GridLayout>();
        layout.CellSize = new Vector2(300f, 96f);
        layout.Spacing = new Vector2(20f, 20f);
        layout.ConstraintCount = 3;
        dialog.gridPrivacies = grid.SceneObject;
        // Parented to the card, not to the grid, so the template takes up no cell and the grid
        // starts empty.
        dialog.pfBPrivacy = PartnerButton(page3.Transform);
        (dialog.bS3Back, dialog.bS3Accept) = Buttons(page3.Transform, "Back", ScreenStyle.Purple, ScreenStyle.PurpleEdge, "Confirm");

        // Opening the dialog therefore takes two steps: switching on this canvas and one of the
        // cards.
        dialog.canvas!.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Returns the card, not the full-size rectangle around it. The step fields thus switch the
    /// card alone, and the outer rectangle stays active.
    /// </summary>
    static RectTransform Page(Transform parent, string name, string title, Vector2 size)
    {
        RectTransform page = UiBuild.Fill(name, parent);
        RectTransform card = ScreenParts.Card(page.Transform, "Card", size, Vector2.Zero, ScreenStyle.Blue, ScreenStyle.BlueEdge, title);
        card.SceneObject.SetActive(false);
        return card;
    }

    // Texts of the dialog are translated by the dialog itself, which also puts the product's name in them.
    static Text Body(Transform card, string value, float height)
    {
        // The offset includes half the height, which keeps the top edge 240 below the card's top
        // whatever the height: 560 gives -240 - 280 = -520.
        RectTransform r = UiBuild.Rect("Body", card, UiBuild.Top, new Vector2(900f, height), new Vector2(0f, -240f - height / 2f));
        Text text = UiBuild.Text(r, value, ScreenStyle.BodySize * 1.15f, ScreenStyle.Ink, Alignment.UpperCenter, translated: false);
        text.Wrap = true;
        return text;
    }

    /// <summary>
    /// The left button is the alternative answer and the right one the agreeing answer. Callers
    /// unpack the pair by position, and a swapped order would still compile.
    /// </summary>
    static (Button Left, Button Right) Buttons(Transform card, string left, Color leftFace, Color leftEdge, string right = "Accept")
    {
        // Centres at -240 and 240 with a width of 440 leave a gap of 40 between the two buttons.
        Button l = ScreenParts.BigButton(card, "B" + left, UiBuild.Bottom, ButtonSize, new Vector2(-240f, 160f), leftFace, leftEdge, left, null, ScreenStyle.BodySize * 1.3f);
        Button r = ScreenParts.BigButton(card, "B" + right, UiBuild.Bottom, ButtonSize, new Vector2(240f, 160f), ScreenStyle.Green, ScreenStyle.GreenEdge, right, null, ScreenStyle.BodySize * 1.3f);
        return (l, r);
    }

    static Toggle Switch(Transform card, string name, string caption, float y, List<Text> texts)
    {
        var size = new Vector2(900f, 140f);
        RectTransform row = UiBuild.Rect(name, card, UiBuild.Top, size, new Vector2(0f, y));
        Image face = row.Image(Color.FromHex("#EEEAFF"), ImageShape.RoundedRectangle, 40f);
        RectTransform label = UiBuild.Rect("Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(600f, size.Y), new Vector2(340f, 0f));
        texts.Add(UiBuild.Text(label, caption, ScreenStyle.BodySize * 1.1f, ScreenStyle.Ink, Alignment.MiddleLeft, translated: false));
        var boxSize = new Vector2(96f);
        RectTransform box = UiBuild.Rect("Box", row.Transform, new Vector2(1f, 0.5f), boxSize, new Vector2(-90f, 0f));
        box.Decor(ToggleSwitch.OffTrack, ImageShape.RoundedRectangle, 24f);
        // The mark is 20 smaller than its box, 76 against 96, which leaves a rim of 10 on each
        // side.
        RectTransform check = UiBuild.Rect("Check", box.Transform, UiBuild.Center, boxSize - new Vector2(20f));
        Image mark = check.Decor(ToggleSwitch.OnTrack, ImageShape.RoundedRectangle, 18f);
        Toggle toggle = row.Add<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = mark;
        // Both switches are built in the on position.
        toggle.IsOn = true;
        return toggle;
    }

    static Button PartnerButton(Transform card)
    {
        // Same size as a grid cell, 300 by 96.
        RectTransform r = UiBuild.Rect("PartnerTemplate", card, UiBuild.Top, new Vector2(300f, 96f));
        Image face = r.Image(ScreenStyle.Blue, ImageShape.RoundedRectangle, 30f);
        UiBuild.Fill("Label", r.Transform, 10f, 10f).Label("", ScreenStyle.SmallSize * 0.85f, Color.White, translated: false);
        Button b = r.AsButton(face);
        r.SceneObject.SetActive(false);
        return b;
    }
}
