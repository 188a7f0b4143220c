/*
 * Paints the demo's 2D layer from back to front on each Draw call, working out the whole layout
 * again from the painter's screen size. Taps and the pressed state are read from the button object
 * and not changed here. Only the formatted counter text is kept from one draw to the next, with
 * the tap count it was made for.
 */
using System.Numerics;
using Engine.Core;
using Engine.Raylib;
using Engine.Rendering;

namespace Desktop.Demo;

/// <summary>The demo's 2D layer: a title, a tap counter with a progress ring, and the button.</summary>
internal sealed class DemoOverlay : IUiOverlay
{
    static readonly Color Ink = new(0.11f, 0.16f, 0.3f);
    static readonly Color Card = new(1f, 1f, 1f, 0.82f);
    readonly DemoButton _button;
    readonly char[] _counter = new char[32];
    int _counterLength;
    /// <summary>
    /// Starts at -1, a count the button does not begin with, so the first draw formats the text
    /// even at 0 taps.
    /// </summary>
    int _shownTaps = -1;
    readonly Sprite _star;
    readonly string[] _levels = [.. Enumerable.Range(1, 6).Select(i => "Level " + i)];

    public DemoOverlay(DemoButton button)
    {
        _button = button;
        _star = new Sprite(new Texture(Path.Combine(DesktopHost.ResourcesRoot, "Demo", "star.png")));
    }

    public int Order => 0;

    public void Draw(RaylibUiPainter p)
    {
        int w = p.ScreenWidth, h = p.ScreenHeight;
        // Sizes follow the height alone: at 1344 pixels high the scale is 0.5 and the 190 title
        // becomes 95. Width only centres or stretches things.
        float s = DemoLayout.Scale(h);
        float cx = w * 0.5f;

        // Title with a soft drop shadow.
        var title = new ScreenRect(0f, h - 430f * s, w, 260f * s);
        // Y grows upwards, so subtracting 8 puts the shadow below the title.
        p.DrawText("Quillon", new ScreenRect(title.X + 6f * s, title.Y - 8f * s, title.Width, title.Height), 190f * s, new Color(0f, 0f, 0f, 0.25f), TextAlign.Center);
        p.DrawText("Quillon", title, 190f * s, Color.White, TextAlign.Center);
        p.DrawText("Tap · Swipe · Land", new ScreenRect(0f, h - 560f * s, w, 120f * s), 70f * s, new Color(1f, 1f, 1f, 0.9f), TextAlign.Center);

        DrawTicker(p, new ScreenRect(cx - 440f * s, 110f * s, 880f * s, 120f * s), s);

        // Counter card: the ring fills a tenth per tap.
        var card = ScreenRect.FromCenter(new Vector2(cx, 860f * s), new Vector2(520f * s, 240f * s));
        p.FillRoundedRect(card, 60f * s, Card);
        var ringCenter = new Vector2(card.X + 120f * s, card.Center.Y);
        p.Ring(ringCenter, 62f * s, 84f * s, new Color(0.11f, 0.16f, 0.3f, 0.15f));
        // 13 taps give 0.3, an arc from -18 to 90 degrees; at 20 taps the ring is empty again.
        float fill = (_button.Taps % 10) / 10f;
        if (fill > 0f)
            p.Ring(ringCenter, 62f * s, 84f * s, DemoLayout.ButtonColor, 90f - 360f * fill, 90f);
        p.FillCircle(ringCenter, 40f * s, DemoLayout.ButtonColor);
        // Must come before the text is drawn, as it sets both the characters and their length.
        UpdateCounter();
        p.DrawText(_counter.AsSpan(0, _counterLength), new ScreenRect(card.X + 230f * s, card.Y, card.Width - 250f * s, card.Height), 84f * s, Ink, TextAlign.Left);

        // The button: a darker base under the face; pressing pushes the face down onto it.
        ScreenRect face = DemoLayout.Button(w, h);
        float depth = DemoLayout.ShadowDepth(h);
        float radius = face.Height * 0.5f;
        p.FillRoundedRect(face with { Y = face.Y - depth }, radius, DemoLayout.ButtonShadowColor);
        bool pressed = _button.IsPressed;
        // Moves down by three quarters of the depth, leaving a strip of the base visible. The
        // press area stays at the resting face, since DemoButton asks DemoLayout for it.
        ScreenRect top = pressed ? face with { Y = face.Y - depth * 0.75f } : face;
        p.FillRoundedRect(top, radius, pressed ? DemoLayout.ButtonPressedColor : DemoLayout.ButtonColor);
        p.FillRoundedRect(new ScreenRect(top.X + radius * 0.6f, top.Y + top.Height * 0.58f, top.Width - radius * 1.2f, top.Height * 0.26f), top.Height * 0.13f, new Color(1f, 1f, 1f, 0.18f));
        p.DrawText("PLAY", top, 96f * s, Color.White, TextAlign.Center);
    }

    /// <summary>A strip of levels sliding by, clipped to its pill.</summary>
    void DrawTicker(RaylibUiPainter p, ScreenRect pill, float s)
    {
        p.FillRoundedRect(pill, pill.Height * 0.5f, new Color(0.08f, 0.2f, 0.4f, 0.35f));
        float item = 400f * s;
        // The strip slides one item, then wraps, about every 4.4 seconds (400 / 90) at any scale.
        float shift = (Time.UnscaledTime * 90f * s) % item;
        p.PushClip(pill.Inset(pill.Height * 0.25f));
        // Even at the largest shift, four items of 400 reach past the 880 wide pill.
        for (int i = 0; i < 4; i++)
        {
            float x = pill.X + pill.Height * 0.3f + i * item - shift;
            var icon = new ScreenRect(x, pill.Y + pill.Height * 0.18f, pill.Height * 0.64f, pill.Height * 0.64f);
            p.DrawSprite(_star, icon, Color.White);
            // The whole items passed are added to the slot, so labels move up one slot just as the
            // shift wraps and no jump shows. At 5 seconds and scale 1, 450 / 400 gives one item
            // passed and a shift of 50, so slot 0 shows "Level 2".
            int level = ((int)(Time.UnscaledTime * 90f * s / item) + i) % _levels.Length;
            p.DrawText(_levels[level], new ScreenRect(icon.XMax + 14f * s, pill.Y, item, pill.Height), 56f * s, Color.White, TextAlign.Left);
        }
        p.PopClip();
    }

    void UpdateCounter()
    {
        if (_shownTaps == _button.Taps)
            return;
        _shownTaps = _button.Taps;
        // An int needs at most 11 characters, so the formatting cannot run out of room.
        Span<char> digits = stackalloc char[12];
        _button.Taps.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        "Taps ".CopyTo(_counter);
        // 5 is the length of "Taps ". Characters past the new length may be left over, so readers
        // must slice by it.
        digits[..n].CopyTo(_counter.AsSpan(5));
        _counterLength = 5 + n;
    }
}
