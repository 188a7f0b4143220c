using System.Numerics;
using static Baker.Sdf;

namespace Baker;

/// <summary>
/// The tutorial's pictures: a hand with its index finger out, drawn white with a dark outline so it reads
/// over any part of the course, with little ripples over the fingertip (a tap) or arrows both ways beside it
/// (a swipe). The fingertip is at the picture's top centre, where the finger's motion points.
/// </summary>
public static class Hands
{
    const int Size = 256;
    static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    static readonly Vector4 Outline = new(0.11f, 0.09f, 0.27f, 1f);
    static readonly Vector2 Tip = new(0.46f, 0.8f);

    public static void BakeAll(string uiFolder)
    {
        Tap().Save(Path.Combine(uiFolder, "hand_tap.png"));
        Swipe().Save(Path.Combine(uiFolder, "hand_swipe.png"));
    }

    static Func<Vector2, float> Hand() => Union(
        Segment(Tip, new Vector2(0.46f, 0.45f), 0.065f),                                  // index finger
        Box(new Vector2(0.55f, 0.3f), new Vector2(0.17f, 0.16f), 0.09f),                  // palm
        Segment(new Vector2(0.58f, 0.45f), new Vector2(0.58f, 0.38f), 0.058f),            // folded fingers
        Segment(new Vector2(0.69f, 0.42f), new Vector2(0.69f, 0.35f), 0.052f),
        Segment(new Vector2(0.36f, 0.3f), new Vector2(0.27f, 0.42f), 0.052f),             // thumb
        Box(new Vector2(0.57f, 0.1f), new Vector2(0.12f, 0.08f), 0.04f));                 // wrist

    static Picture Drawn(params Func<Vector2, float>[] extras)
    {
        var p = new Picture(Size, Size);
        Func<Vector2, float> hand = Hand();
        p.Paint(Grow(hand, 0.028f), Outline);
        p.Paint(hand, White);
        // The nail and the finger's joints, so it reads as a finger and not a stick.
        p.Paint(Box(Tip + new Vector2(0f, -0.045f), new Vector2(0.03f, 0.035f), 0.025f), new Vector4(0.86f, 0.86f, 0.93f, 1f));
        p.Paint(Segment(new Vector2(0.43f, 0.6f), new Vector2(0.49f, 0.6f), 0.008f), Outline);
        p.Paint(Segment(new Vector2(0.525f, 0.42f), new Vector2(0.63f, 0.42f), 0.008f), Outline);
        foreach (Func<Vector2, float> e in extras)
        {
            p.Paint(Grow(e, 0.022f), Outline);
            p.Paint(e, White);
        }
        return p;
    }

    static Picture Tap() => Drawn(
        Arc(Tip, 0.12f, 0.018f, 40f, 140f),
        Arc(Tip, 0.18f, 0.018f, 50f, 130f));

    static Picture Swipe() => Drawn(
        Union(
            Segment(new Vector2(0.06f, 0.78f), new Vector2(0.3f, 0.78f), 0.022f),
            Grow(Polygon(new Vector2(0.02f, 0.78f), new Vector2(0.11f, 0.85f), new Vector2(0.11f, 0.71f)), 0.01f)),
        Union(
            Segment(new Vector2(0.62f, 0.78f), new Vector2(0.88f, 0.78f), 0.022f),
            Grow(Polygon(new Vector2(0.96f, 0.78f), new Vector2(0.87f, 0.85f), new Vector2(0.87f, 0.71f)), 0.01f)));
}
