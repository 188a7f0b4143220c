/*
 * Builds one card as a template object and wires its pieces into the CaseLayout component added at
 * the end, which is how later code reaches them. Card, picture and overlays are nested: the
 * number, star pill, veil and lock are children of the picture, so they move with it. Sizes derive
 * from MenuHomeLayout.CellSize, which the home screen's grid also uses.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The template of a grid cell: a white card (yellow while selected) holding the map's picture with its
/// stars, the veil and lock shown while locked, and the map's name under the picture.
/// </summary>
public static class CaseLayoutTemplate
{
    public static SceneObject Build()
    {
        Vector2 size = MenuHomeLayout.CellSize;
        SceneObject root = SceneObject.CreateTemplate("CaseLayout");
        RectTransform rt = RectTransform.Of(root);
        rt.SetAnchor(UiBuild.Center, size);
        rt.Image(Color.Clear, ImageShape.RoundedRectangle, 44f);
        Transform t = rt.Transform;

        // Created before the frame and set 14 units lower, so that only its lower rim shows from
        // under the card.
        UiBuild.Rect("Shadow", t, UiBuild.Center, size, new Vector2(0f, -14f)).Decor(ScreenStyle.Shadow, ImageShape.RoundedRectangle, 44f);
        Image frame = UiBuild.Fill("Frame", t).Decor(ScreenStyle.Plain, ImageShape.RoundedRectangle, 44f);

        // The picture is 340 - 32 = 308 wide and spans 16 to 316 below the card's top, which
        // leaves the lowest 124 units for the name.
        RectTransform picture = UiBuild.Rect("Preview", t, UiBuild.Top, new Vector2(size.X - 32f, 300f), new Vector2(0f, -16f - 150f));
        Image preview = picture.Decor(Color.White, ImageShape.RoundedRectangle, 32f);
        Transform p = picture.Transform;
        Text number = UiBuild.Rect("Number", p, UiBuild.Center, new Vector2(300f, 220f), new Vector2(0f, 16f)).Label("1", 170f, Color.White);
        RectTransform starPill = UiBuild.Rect("Stars", p, UiBuild.Bottom, new Vector2(200f, 64f), new Vector2(0f, 44f));
        starPill.Decor(new Color(0.05f, 0.03f, 0.2f, 0.55f), ImageShape.RoundedRectangle, 32f);
        Text stars = UiBuild.Fill("Text", starPill.Transform).Label("", 44f, Color.White);
        Image veil = UiBuild.Fill("Veil", p).Decor(ScreenStyle.LockVeil, ImageShape.RoundedRectangle, 32f);
        Image locker = UiBuild.Rect("Lock", p, UiBuild.Center, new Vector2(150f), new Vector2(0f, 6f)).Icon(GameSprites.Get(GameSprites.Lock), ScreenStyle.Gold);
        // Icon turns the image off when it gets no sprite, so Enabled tells here whether the
        // picture was found.
        if (!locker.Enabled)
        {
            // Without the lock picture, a gold ring stands in for it.
            locker.Enabled = true;
            locker.Shape = ImageShape.Ring;
            locker.Thickness = 22f;
        }

        // Centred 66 above the bottom and 100 high, the name spans 16 to 116, just clear of the
        // picture's lower edge at 124.
        Text name = UiBuild.Rect("Name", t, UiBuild.Bottom, new Vector2(size.X - 20f, 100f), new Vector2(0f, 66f)).Label("???", 60f, ScreenStyle.Ink);

        Button button = rt.AsButton(frame, dimWhenLocked: false);
        CaseLayout cell = root.AddComponent<CaseLayout>();
        cell.previewImage = preview;
        cell.levelName = name;
        cell.bGoToLevel = button;
        cell.locker = locker;
        cell.hiddenImg = veil;
        cell.tNumber = number;
        cell.tStars = stars;
        return root;
    }
}
