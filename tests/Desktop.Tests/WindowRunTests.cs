/*
 * Starts the program with its demo scene for a few frames, has it save a screenshot and checks the
 * picture's size and colours. Shoot runs the program and loads the picture; AssertColor compares
 * single pixels with the colours the demo defines. Sample points come from DemoLayout, whose Y
 * grows upwards, while a picture's rows count from the top, so the tests flip Y before reading a
 * pixel.
 */
using System.Numerics;
using System.Text.Json;
using Desktop.Demo;
using Engine.Input;
using Engine.Raylib;
using Color = Engine.Core.Color;

namespace Desktop.Tests;

/// <summary>The real program in a real window on a virtual screen, checked through its screenshots.</summary>
public sealed class WindowRunTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Fails with the program's own output when it exits with an error or writes no picture. Twenty
    /// frames at a fixed step make a third of a second of game time, whatever the machine's speed.
    /// </summary>
    PngImage Shoot(string dataDir, params string[] extra)
    {
        string shot = _dir.File("shot.png");
        DesktopProgram.Result r = DesktopProgram.Run(true, ["--demo", "--frames", "20", "--fixed-dt", "0.0166667", "--screenshot", shot, "--data-dir", dataDir, .. extra]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + r.Output);
        return PngImage.Load(shot);
    }

    /// <summary>
    /// Compares in steps of 0 to 255 and allows 3 per channel, leaving alpha out. An expected 0.5
    /// becomes 128, so 125 to 131 pass.
    /// </summary>
    static void AssertColor(Color expected, (byte R, byte G, byte B, byte A) actual, string where)
    {
        int Diff(float e, byte a) => Math.Abs((int)MathF.Round(e * 255f) - a);
        int worst = Math.Max(Diff(expected.R, actual.R), Math.Max(Diff(expected.G, actual.G), Diff(expected.B, actual.B)));
        Assert.True(worst <= 3, $"{where}: expected {expected}, found ({actual.R}, {actual.G}, {actual.B})");
    }

    [WindowFact]
    public void Screenshot_is_a_portrait_picture_of_the_scene()
    {
        PngImage png = Shoot(_dir.File("data"));

        Assert.Equal(RaylibWindow.DefaultWidth, png.Width);
        Assert.Equal(RaylibWindow.DefaultHeight, png.Height);
        Assert.True(png.Height > png.Width);

        var colours = new HashSet<(byte, byte, byte)>();
        // Looks at every seventh pixel both ways, enough to tell a drawn scene from a blank or
        // flat frame without reading the whole picture.
        for (int y = 0; y < png.Height; y += 7)
        {
            for (int x = 0; x < png.Width; x += 7)
            {
                (byte r, byte g, byte b, _) = png[x, y];
                colours.Add((r, g, b));
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");

        // The sky is the camera's flat background; the button face is a flat UI colour.
        AssertColor(DemoScene.Sky, png[4, 4], "sky in the top-left corner");
        Vector2 sample = DemoLayout.ButtonSamplePoint(png.Width, png.Height);
        // Turns the layout's Y into a row: Y 0 is the bottom row, Height - 1.
        AssertColor(DemoLayout.ButtonColor, png[(int)sample.X, png.Height - 1 - (int)sample.Y], "button face");
    }

    [WindowTheory]
    [InlineData(0, 0, RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight)]
    [InlineData(400, 860, 400, 860)]
    [InlineData(360, 640, 360, 640)]
    public void The_window_opens_at_its_remembered_size_and_keeps_it(int savedWidth, int savedHeight, int expectedWidth, int expectedHeight)
    {
        string data = _dir.File("data");
        Directory.CreateDirectory(data);
        string sizeFile = Path.Combine(data, "window.json");
        // A saved size of 0 means no file is written, so the first case shows the default size of
        // a first launch.
        if (savedWidth > 0)
            File.WriteAllText(sizeFile, JsonSerializer.Serialize(new { Width = savedWidth, Height = savedHeight }));

        PngImage png = Shoot(data);

        Assert.Equal((expectedWidth, expectedHeight), (png.Width, png.Height));
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(sizeFile));
        // The file must hold the size after the run as well, even in the case that started without
        // one.
        Assert.Equal(expectedWidth, saved.RootElement.GetProperty("Width").GetInt32());
        Assert.Equal(expectedHeight, saved.RootElement.GetProperty("Height").GetInt32());
    }

    [WindowFact]
    public void Holding_the_button_shows_it_pressed()
    {
        ScreenRect button = DemoLayout.Button((int)InputScript.ReferenceWidth, (int)InputScript.ReferenceHeight);
        string script = _dir.File("hold.txt");
        // The press comes at time 0 and no release follows, so the button is still held when the
        // picture is taken. The position is given in the script's reference size, not in the
        // window's pixels.
        File.WriteAllText(script, $"at 0 down {button.Center.X} {button.Center.Y}\n");

        PngImage png = Shoot(_dir.File("data"), "--input", script);

        // Taking half the shadow depth off this Y moves the point down the screen, as Y grows
        // upwards here.
        Vector2 sample = DemoLayout.ButtonSamplePoint(png.Width, png.Height);
        // The pressed face sits lower, so sample a little below the resting sample point.
        int y = png.Height - 1 - (int)(sample.Y - DemoLayout.ShadowDepth(png.Height) * 0.5f);
        AssertColor(DemoLayout.ButtonPressedColor, png[(int)sample.X, y], "pressed button face");
    }
}
