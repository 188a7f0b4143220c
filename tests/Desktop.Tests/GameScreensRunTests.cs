/*
 * Runs the real program against a fresh data folder and judges it by what it leaves behind. One
 * test reads the settings database after a short headless run, one feeds scripted taps and reads
 * the state log, and one samples pixels of a screenshot from a window run. The taps and the pixel
 * checks share the same reference-screen positions. Each test gets its own temporary folder, so no
 * save carries over between them.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Platform;

namespace Desktop.Tests;

/// <summary>The shipped game's home screen, run as the real program: its save, scripted taps and its look.</summary>
public sealed class GameScreensRunTests : IDisposable
{
    // Where the first grid cell and the play button sit on the 1248 x 2688 reference screen.
    const float FirstCellX = 254f;
    /// <summary>
    /// The y positions count upwards from the bottom edge; the pixel lookup in the screenshot test
    /// flips them.
    /// </summary>
    const float FirstCellY = 2024f;
    const float PlayX = 624f;
    const float PlayY = 250f;

    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so the list does not depend on the
    /// documents' lifetime. Blank lines are dropped because parsing them would throw.
    /// </summary>
    static List<JsonElement> ReadLog(string path) =>
        [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone())];

    /// <summary>The first map of the shipped default list.</summary>
    static string FirstShippedMap()
    {
        // The scene file is parsed leniently, since comments or trailing commas would make the
        // default parser throw.
        string scene = Path.Combine(DesktopProgram.RepositoryRoot, "assets", "Resources", "Scene", "scene.json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(scene), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.GetProperty("MenuHome").GetProperty("layoutMaps")[0].GetString()!;
    }

    [Fact]
    public void A_headless_run_stores_the_first_map_as_unlocked_in_the_save_file()
    {
        string data = _dir.File("data");
        DesktopProgram.Result r = DesktopProgram.Run(false, "--headless", "--frames", "5", "--data-dir", data);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        using var save = new SqliteSettingsStore(Path.Combine(data, "settings.db"));
        // The fallback of -1 tells a missing key from a stored 0, so the second check proves that
        // the locked map was written too.
        Assert.Equal(1, save.GetInt("MAP_UNLOCKED01", -1));
        Assert.Equal(0, save.GetInt("MAP_UNLOCKED11", -1));
    }

    [Fact]
    public void Scripted_taps_on_the_first_cell_and_play_start_the_first_map()
    {
        string script = _dir.File("play.txt");
        string P(float v) => v.ToString(CultureInfo.InvariantCulture);
        // Each tap is held for 0.05 s, about three frames of the fixed step. The run of 100 frames
        // lasts about 1.67 s, which leaves some 0.4 s after the last release for the level to
        // start.
        File.WriteAllLines(script,
        [
            $"at 0.50 down {P(FirstCellX)} {P(FirstCellY)}",
            $"at 0.55 up {P(FirstCellX)} {P(FirstCellY)}",
            $"at 1.20 down {P(PlayX)} {P(PlayY)}",
            $"at 1.25 up {P(PlayX)} {P(PlayY)}",
        ]);
        string log = _dir.File("state.jsonl");

        DesktopProgram.Result r = DesktopProgram.Run(false, "--headless", "--frames", "100", "--fixed-dt", "0.0166667", "--input", script,
            "--state-log", log, "--data-dir", _dir.File("data"));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        List<JsonElement> lines = ReadLog(log);
        // The whole sequence is compared, so an extra state change fails the test as well as a
        // missing one.
        Assert.Equal(["Home", "Playing"], lines.Where(l => l.GetProperty("event").GetString() == "state").Select(l => l.GetProperty("to").GetString()));
        JsonElement built = lines.Last(l => l.GetProperty("event").GetString() == "map");
        Assert.Equal(FirstShippedMap(), built.GetProperty("name").GetString());
    }

    [WindowFact]
    public void The_home_screen_shows_the_green_play_button_and_the_first_map_open()
    {
        string shot = _dir.File("home.png");
        DesktopProgram.Result run = DesktopProgram.Run(true, "--frames", "100", "--fixed-dt", "0.0166667", "--screenshot", shot, "--data-dir", _dir.File("data"));

        Assert.True(File.Exists(shot), "no screenshot written\n" + run.Output + run.Error);
        PngImage png = PngImage.Load(shot);
        // Scale comes from the width alone, so the picture must keep the reference proportions. At
        // 468 x 1008 the scale is 0.375, and y 250 becomes row 1008 - 93.75, cut to 914.
        float scale = png.Width / 1248f;
        (byte R, byte G, byte B, byte A) Pixel(float x, float y) => png[(int)(x * scale), (int)(png.Height - y * scale)];

        // The play button's face, left of its label.
        (byte r, byte g, byte b, _) = Pixel(PlayX - 230f, PlayY - 40f);
        // Margins between the channels are tested rather than an exact colour, so shading on the
        // button does not matter.
        Assert.True(g > 150 && g > r + 60 && g > b + 30, $"play button pixel {r},{g},{b}");
        // The first cell's name band is white: the card is open and not selected.
        (byte nr, byte ng, byte nb, _) = Pixel(FirstCellX - 130f, FirstCellY - 190f);
        Assert.True(nr > 230 && ng > 230 && nb > 230, $"cell pixel {nr},{ng},{nb}");
    }
}
