/*
 * Converts the engine's float colours to raylib's byte colours, optionally scaling alpha.
 */
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

internal static class RaylibColor
{
    public static RlColor From(Engine.Core.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlColor From(Engine.Core.Color c, float alphaScale) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    /// <summary>
    /// 0.5 gives 127.5 and rounds to 128; 1.5 clamps to 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
