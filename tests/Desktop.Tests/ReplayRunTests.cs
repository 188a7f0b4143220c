/*
 * Checks the recordings that runs leave behind and the --replay option that plays them back. The
 * main test plays a scripted win, replays the recording into a second data folder, and compares
 * both the state logs and the settings databases, leaving out the keys in NotReplayed. The other
 * tests cover files and option combinations that are refused, and how many recordings are kept.
 */
using System.Text.Json;
using Desktop.Replays;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests;

/// <summary>Every run leaves a replay in the data folder; --replay plays it back to the same events and saves.</summary>
public sealed class ReplayRunTests : IDisposable
{
    // The clock's install time and the install's own key: a replay runs at another time, as another install.
    static readonly string[] NotReplayed = ["TIMESTAMP1", DeviceInfo.UniqueIdentifierKey];

    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    static string Playthrough(string name) => Path.Combine(DesktopProgram.RepositoryRoot, "tests", "Playthroughs", name);

    /// <summary>
    /// Events are compared as raw JSON text, so field order and number formatting count too. The
    /// event name is tested first because GetProperty throws when a property is absent, and "key"
    /// is asked for only on store events.
    /// </summary>
    static List<string> Comparable(string stateLog) =>
        [.. StateLog.Read(stateLog)
            .Where(e => !(e.GetProperty("event").GetString() == "store" && NotReplayed.Contains(e.GetProperty("key").GetString())))
            .Select(e => e.GetRawText())];

    /// <summary>
    /// Reads the settings as "key=type:value" lines, so a value stored under another type also
    /// counts as a difference.
    /// </summary>
    static List<string> Stored(string dataDir)
    {
        // Read-only mode fails on a missing database instead of creating an empty one. Without
        // pooling, disposing the connection really closes the file, so the temporary folder can be
        // deleted.
        using var db = new SqliteConnection($"Data Source={Path.Combine(dataDir, "settings.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using SqliteCommand q = db.CreateCommand();
        // A fixed order is needed because the two lists are compared row by row.
        q.CommandText = "SELECT key, type, value FROM settings ORDER BY key";
        var rows = new List<string>();
        using SqliteDataReader r = q.ExecuteReader();
        while (r.Read())
        {
            if (!NotReplayed.Contains(r.GetString(0)))
                rows.Add($"{r.GetString(0)}={r.GetInt32(1)}:{r.GetValue(2)}");
        }
        return rows;
    }

    static void AssertRan(DesktopProgram.Result r) => Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");

    [Fact]
    public void A_recorded_win_replays_to_the_same_state_log_and_stored_values()
    {
        string first = _dir.File("first"), again = _dir.File("again");
        AssertRan(DesktopProgram.Run(false, "--headless", "--fixed-dt", "0.0166667", "--input", Playthrough("map1-win.input"),
            "--state-log", _dir.File("first.jsonl"), "--data-dir", first));
        // Makes sure the recorded run really reached a win; two runs that both stopped short would
        // otherwise compare as equal.
        Assert.Contains(StateLog.Read(_dir.File("first.jsonl")), e => e.GetProperty("event").GetString() == "decision" && e.GetProperty("won").GetBoolean());
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(first, RunRecording.FolderName)));

        // Neither a script nor a frame time is passed here: both have to come from the recording.
        AssertRan(DesktopProgram.Run(false, "--headless", "--replay", replay, "--state-log", _dir.File("again.jsonl"), "--data-dir", again));

        Assert.Equal(Comparable(_dir.File("first.jsonl")), Comparable(_dir.File("again.jsonl")));
        Assert.Equal(Stored(first), Stored(again));
        Assert.False(Directory.Exists(Path.Combine(again, RunRecording.FolderName)), "a replay is not recorded again");
    }

    [Theory]
    [InlineData("at 0.5 down 10 10\n", "not a replay")]
    [InlineData("# seed 4\n# fixed-dt 0\n# frames 10\n", "not a replay")]
    [InlineData("# seed 4\n# fixed-dt 0.02\n# frames 10\nat 0.5 jump 1 1\n", ":4:")]
    public void A_file_that_is_not_a_replay_is_refused_with_a_reason(string text, string expected)
    {
        string path = _dir.File("bad.input");
        File.WriteAllText(path, text);

        DesktopProgram.Result r = DesktopProgram.Run(false, "--headless", "--replay", path, "--data-dir", _dir.File("data"));

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(expected, r.Error);
    }

    [Theory]
    [InlineData("--input", "cannot be used together")]
    [InlineData("--fixed-dt", "from the recording")]
    public void A_replay_brings_its_own_input_and_clock(string option, string expected)
    {
        // The file is a valid three-frame replay and doubles as the --input value, so the clash of
        // options is the only thing left to refuse.
        string path = _dir.File("r.input");
        File.WriteAllText(path, "# seed 1\n# fixed-dt 0.02\n# frames 3\n");
        string value = option == "--input" ? path : "0.02";

        (LaunchOptions? o, string? error) = CommandLine.Parse(["--replay", path, option, value]);

        Assert.Null(o);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Only_the_last_runs_are_kept()
    {
        // The override is static state shared by the whole process, so the finally block must
        // clear it even when an assertion fails.
        DataPaths.SetOverride(_dir.File("data"));
        try
        {
            Directory.CreateDirectory(RunRecording.Folder);
            // Leaves one recording more than the limit, with names that sort from oldest to newest
            // while i is a single digit. The save then makes it two over, so the file numbered 0
            // has to go.
            for (int i = 0; i < RunRecording.Kept + 1; i++)
                File.WriteAllText(Path.Combine(RunRecording.Folder, $"run-2020010{i}-000000-1.input"), "");

            string? saved = new RunRecording(7, 0.02f).Save(10, 0.2);

            // Ordinal order puts the dated names in time order, so the recording just saved must
            // come last.
            string[] kept = [.. Directory.GetFiles(RunRecording.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
            Assert.Equal(RunRecording.Kept, kept.Length);
            Assert.Equal(Path.GetFileName(saved), kept[^1]);
            Assert.DoesNotContain("run-20200100-000000-1.input", kept);
            Assert.StartsWith(ReplayHeader.Title, File.ReadAllText(saved!));
        }
        finally
        {
            DataPaths.SetOverride(null);
        }
    }
}
