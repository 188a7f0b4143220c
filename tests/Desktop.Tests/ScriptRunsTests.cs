/*
 * Plays a map through the sweep tool and tests the two parts that turn its output into a verdict.
 * The full run starts the tool as its own process through ScriptSweep.Run, then reads the state
 * log and the settings database left in the map's folder. The other two tests call
 * DrawPairs.Compare and MapRun.Judge directly on small files written here, so each kind of failure
 * can be made at will. PNG files come from WritePng, which builds on Chunk and Crc. Each case
 * works in its own temporary folder, deleted by Dispose.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using Engine.Platform;
using ScriptRuns;

namespace Desktop.Tests;

/// <summary>
/// The script sweep's parts that decide a verdict: a later map played by the real program from a save seeded for it,
/// with nothing in-process, and the comparison and judging that must report what went wrong.
/// </summary>
public sealed class ScriptRunsTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_ball_map_is_picked_in_the_grid_of_its_seeded_save_and_won_by_its_script_headless()
    {
        // The tool has exited when this returns, so the log and the database below are read in
        // their final state.
        ScriptSweep.Result run = ScriptSweep.Run(_dir.Path, ["HoopDream"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        List<JsonElement> log = StateLog.Read(Path.Combine(_dir.Path, "HoopDream", "state.jsonl"));
        Assert.True(log.Single(l => l.GetProperty("event").GetString() == "boot").GetProperty("headless").GetBoolean());
        // PLAY started the map picked in the grid, not the first map a fresh launch shows.
        int start = log.FindIndex(l => l.GetProperty("event").GetString() == "levelStart");
        Assert.True(start >= 0, "no level started");
        // Map events before the first levelStart are skipped, because only the maps loaded from
        // the start of play show what was picked. Exactly one may follow: a second map event, even
        // for the same map, fails the comparison.
        Assert.Equal(["HoopDream"], log.Skip(start).Where(l => l.GetProperty("event").GetString() == "map").Select(l => l.GetProperty("name").GetString()));
        JsonElement decision = log.Single(l => l.GetProperty("event").GetString() == "decision");
        Assert.True(decision.GetProperty("won").GetBoolean());
        Assert.Equal("HoopDream", decision.GetProperty("map").GetString());

        using var save = new SqliteSettingsStore(Path.Combine(_dir.Path, "HoopDream", "data", "settings.db"));
        int mapIndex = decision.GetProperty("mapIndex").GetInt32();
        // The key joins map index, zone and a closing 1 without separators: map 20, zone 0 gives
        // WIN_CHECK2001. The score in the log must equal the one stored under it.
        Assert.Equal(decision.GetProperty("score").GetInt32(), save.GetInt("WIN_CHECK" + mapIndex + decision.GetProperty("zone").GetInt32() + "1"));
        // As a player who got there: the earlier maps won, the level counter past them, the default list's sample.
        Assert.Equal(1000, save.GetInt("WIN_CHECK101"));
        // With map index 20 this reads MAP_UNLOCKED191, the map just before the one played, and
        // the next line expects LEVEL1 to be 21.
        Assert.Equal(1, save.GetInt("MAP_UNLOCKED" + (mapIndex - 1) + "1"));
        Assert.Equal(mapIndex + 1, save.GetInt("LEVEL1"));
        Assert.Equal("1-control", save.GetString("QL_PLAYER_SAMPLE1"));
    }

    /// <summary>
    /// Each row gives a name, the size of the second picture and the expected difference, null for
    /// none. The test also looks at the name: only a row starting with "one pixel" gets a changed
    /// byte, so renaming that row changes what it tests.
    /// </summary>
    public static TheoryData<string, int, int, string?> Pairs => new()
    {
        { "the same pixels", 4, 3, null },
        { "one pixel another colour", 4, 3, "differs first at pixel (3, 1) from the top left" },
        { "another size", 5, 3, "4x3 drawn in full, 5x3 as usual" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pair_that_is_not_the_same_to_the_pixel_is_reported_with_where_it_differs(string name, int seenWidth, int seenHeight, string? expected)
    {
        byte[] full = Picture(4, 3);
        byte[] seen = Picture(seenWidth, seenHeight);
        // Byte (1 * 4 + 3) * 4 + 2 = 30 is the blue channel of column 3, row 1 in a picture 4
        // wide. Flipping its lowest bit changes the value by one, the least difference a
        // comparison can meet.
        if (name.StartsWith("one pixel", StringComparison.Ordinal))
            seen[(1 * 4 + 3) * 4 + 2] ^= 1;
        string file = _dir.File("000010");
        WritePng(file + "-all.png", 4, 3, full);
        WritePng(file + "-seen.png", seenWidth, seenHeight, seen);
        // The check names only the common stem of the two files; Compare has to find "-all.png"
        // and "-seen.png" from it.
        JsonElement check = JsonDocument.Parse(JsonSerializer.Serialize(new { @event = "drawCheck", frame = 10, file, covered = true, culled = 2 })).RootElement;

        DrawPairs pairs = DrawPairs.Compare([check]);

        // Culled is 1 although the check says culled = 2: it counts pairs in which something was
        // culled, not the culled items.
        Assert.Equal((1, 1, 1), (pairs.Pairs, pairs.Covered, pairs.Culled));
        Assert.Equal(expected is null ? [] : ["frame 10: " + expected], pairs.Differences);
    }

    /// <summary>
    /// Each row is the single line of a run's log, with the verdict and the detail text it must
    /// lead to. The process itself exits with 0 in each row, so a failing verdict can come only
    /// from the log or the stored score.
    /// </summary>
    public static TheoryData<string, string, bool, string> Logs => new()
    {
        { "the map won and its score stored", """{"event":"decision","won":true,"map":"HoopDream","mapIndex":20,"zone":0,"score":970}""", true, "zone 0 score 970" },
        { "another map won", """{"event":"decision","won":true,"map":"FirstDrift","mapIndex":1,"zone":0,"score":974}""", false, "won FirstDrift" },
        { "the map lost", """{"event":"decision","won":false,"map":"HoopDream","mapIndex":20,"zone":0,"score":0}""", false, "lost HoopDream" },
        { "no decision", """{"event":"map","name":"FirstDrift","mapIndex":1}""", false, "no decision (played FirstDrift)" },
        { "a score the save does not hold", """{"event":"decision","won":true,"map":"HoopDream","mapIndex":20,"zone":1,"score":970}""", false, "won zone 1 with 970, but the save holds 0" },
    };

    [Theory]
    [MemberData(nameof(Logs))]
    public void A_run_passes_only_when_it_won_its_own_map_and_the_save_holds_the_score(string name, string logLine, bool won, string detail)
    {
        var run = new ProgramRun("program", _dir.File(name), DrawCheck: false);
        // Prepare comes before the log is written, since WriteAllText does not create a missing
        // folder.
        run.Prepare();
        File.WriteAllText(run.StateLogFile, logLine + "\n");

        // The last argument stands for the save: it holds 970 for map 20, zone 0 and 0 for
        // anything else. The row that wins zone 1 with 970 therefore fails on the stored score
        // alone.
        MapRun verdict = MapRun.Judge("HoopDream", "HoopDream-win.input", run, (0, "", TimeSpan.Zero), (map, zone) => map == 20 && zone == 0 ? 970 : 0);

        Assert.Equal((won, detail), (verdict.Won, verdict.Detail));
        Assert.Equal(won, verdict.Passed);
    }

    /// <summary>
    /// Bytes step by 7 and wrap at 256, so neighbouring pixels differ and a shifted or swapped
    /// pixel would show up in a comparison.
    /// </summary>
    static byte[] Picture(int width, int height)
    {
        byte[] rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++)
            rgba[i] = (byte)(i * 7);
        return rgba;
    }

    // An 8-bit RGBA PNG, rows unfiltered.
    static void WritePng(string path, int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // The compressor is closed before raw is read, because closing writes the last block and
        // the checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each PNG row starts with a filter byte, and 0 means the bytes follow unchanged.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 (RGBA); the three bytes left at zero select the standard
        // compression and filter methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        using var png = File.Create(path);
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers the type and the body. Both are
    /// big-endian and share the buffer n, so the length has to be written out before the checksum
    /// replaces it.
    /// </summary>
    static void Chunk(Stream to, string type, byte[] body)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, body.Length);
        to.Write(n);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. body];
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc(typed));
        to.Write(n);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, bit by bit with the reflected polynomial: it starts with all bits
    /// set and is inverted at the end. An IEND chunk with no body gives 0xAE426082.
    /// </summary>
    static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
