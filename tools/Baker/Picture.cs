using System.Numerics;

namespace Baker;

/// <summary>
/// A picture being painted: straight RGBA in 0..1. Shapes are given as signed distances in picture units
/// (0..1 across the width, y up) and painted with one pixel of smoothing at their edges.
/// </summary>
public sealed class Picture
{
    readonly Vector4[] _pixels;

    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Height over width: the top edge's y in picture units.</summary>
    public float Aspect => (float)Height / Width;

    Vector2 At(int x, int y) => new((x + 0.5f) / Width, (Height - y - 0.5f) / Width);

    public Vector4 this[int x, int y]
    {
        get => _pixels[y * Width + x];
        set => _pixels[y * Width + x] = value;
    }

    /// <summary>Paints a shape over what is there, coloured per point.</summary>
    public void Paint(Func<Vector2, float> shape, Func<Vector2, Vector4> color)
    {
        float pixel = 1f / Width;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Vector2 p = At(x, y);
                float cover = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f);
                if (cover <= 0f)
                    continue;
                Vector4 c = color(p);
                c.W *= cover;
                _pixels[y * Width + x] = Over(c, _pixels[y * Width + x]);
            }
        }
    }

    public void Paint(Func<Vector2, float> shape, Vector4 color) => Paint(shape, _ => color);

    /// <summary>Cuts a shape out: what lies inside becomes see-through.</summary>
    public void Erase(Func<Vector2, float> shape)
    {
        float pixel = 1f / Width;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float cover = Math.Clamp(0.5f - shape(At(x, y)) / pixel, 0f, 1f);
                if (cover <= 0f)
                    continue;
                Vector4 c = _pixels[y * Width + x];
                c.W *= 1f - cover;
                _pixels[y * Width + x] = c;
            }
        }
    }

    /// <summary>Sets every pixel from its position.</summary>
    public void Fill(Func<Vector2, Vector4> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
                _pixels[y * Width + x] = color(At(x, y));
        }
    }

    static Vector4 Over(Vector4 top, Vector4 below)
    {
        float a = top.W + below.W * (1f - top.W);
        if (a <= 1e-6f)
            return Vector4.Zero;
        Vector3 rgb = (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(below.X, below.Y, below.Z) * below.W * (1f - top.W)) / a;
        return new Vector4(rgb, a);
    }

    public byte[] ToRgba()
    {
        byte[] bytes = new byte[_pixels.Length * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            Vector4 c = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One);
            bytes[i * 4] = (byte)MathF.Round(c.X * 255f);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.Y * 255f);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.Z * 255f);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.W * 255f);
        }
        return bytes;
    }

    public void Save(string path) => PngFile.Save(path, Width, Height, ToRgba());

    public static Vector4 Rgb(string hex, float alpha = 1f)
    {
        Engine.Core.Color c = Engine.Core.Color.FromHex(hex);
        return new Vector4(c.R, c.G, c.B, alpha);
    }
}
