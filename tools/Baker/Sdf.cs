using System.Numerics;

namespace Baker;

/// <summary>Signed distances of simple shapes (negative inside), and ways to combine them.</summary>
public static class Sdf
{
    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Func<Vector2, float> Box(Vector2 c, Vector2 half, float radius = 0f, float degrees = 0f)
    {
        float a = -degrees * MathF.PI / 180f;
        (float sin, float cos) = MathF.SinCos(a);
        return p =>
        {
            Vector2 d = p - c;
            d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            Vector2 q = Vector2.Abs(d) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A line from a to b, <paramref name="r"/> thick on each side, with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float r) => p =>
    {
        Vector2 pa = p - a;
        Vector2 ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y;
            bool c2 = p.Y < v[j].Y;
            bool c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A star of <paramref name="points"/> points, its tips at <paramref name="outer"/>, its inner corners at <paramref name="inner"/>.</summary>
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }

    /// <summary>The band of width 2w around a circle's edge, kept only between two angles (degrees, counter-clockwise from +x).</summary>
    public static Func<Vector2, float> Arc(Vector2 c, float r, float w, float fromDegrees, float toDegrees)
    {
        float from = fromDegrees * MathF.PI / 180f;
        float to = toDegrees * MathF.PI / 180f;
        Vector2 ea = c + new Vector2(MathF.Cos(from), MathF.Sin(from)) * r;
        Vector2 eb = c + new Vector2(MathF.Cos(to), MathF.Sin(to)) * r;
        return p =>
        {
            Vector2 d = p - c;
            float a = MathF.Atan2(d.Y, d.X);
            while (a < from)
                a += 2f * MathF.PI;
            if (a <= to)
                return MathF.Abs(d.Length() - r) - w;
            return MathF.Min(Vector2.Distance(p, ea), Vector2.Distance(p, eb)) - w;
        };
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (Func<Vector2, float> s in shapes)
            d = MathF.Min(d, s(p));
        return d;
    };

    public static Func<Vector2, float> Minus(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>Grows a shape by r (rounding its corners), or shrinks it with a negative r.</summary>
    public static Func<Vector2, float> Grow(Func<Vector2, float> a, float r) => p => a(p) - r;

    /// <summary>The half plane below a height.</summary>
    public static Func<Vector2, float> Below(float y) => p => p.Y - y;
}
