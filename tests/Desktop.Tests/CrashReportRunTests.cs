/*
 * Runs the built program as a child process several times over one data folder and checks what a
 * crash leaves there for the next start. A first clean run creates the settings, a second is made
 * to fail through QUILLON_FAULT variables, and two more show that the notice comes once. The order
 * matters, because each run reads what the earlier ones stored. A separate test shows that the
 * same variables do nothing without --dev.
 */
using System.Text.Json;
using Desktop.Crashes;
using Desktop.Replays;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests;

/// <summary>A fault that escapes the frame loop leaves a scrubbed crash report with the run's replay, and the next start tells of it once.</summary>
public sealed class CrashReportRunTests : IDisposable
{
    /// <summary>
    /// A made-up key with letters in upper case, so that its lower-case form in the fault text also
    /// tests matching without regard to case.
    /// </summary>
    const string AttributionKey = "QZ7K2M9X4B6N8P1R3T5V7W9Y2A4C6E8G";

    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    string ConfigWithKey()
    {
        string shipped = File.ReadAllText(Path.Combine(DesktopProgram.RepositoryRoot, "assets", "Resources", "QLConfig.json"));
        string path = _dir.File("config.json");
        // Replace changes nothing when the text is not found, so the shipped config must hold an
        // empty AttributionKey spelled exactly like this, space included. Otherwise the program
        // never learns the key and cannot scrub it.
        File.WriteAllText(path, shipped.Replace("\"AttributionKey\": \"\"", $"\"AttributionKey\": \"{AttributionKey}\"", StringComparison.Ordinal));
        return path;
    }

    static string DeviceKey(string dataDir)
    {
        // Opened read-only and without pooling, so disposing the connection really closes the file
        // before the next child process uses it.
        using var db = new SqliteConnection($"Data Source={Path.Combine(dataDir, "settings.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using SqliteCommand q = db.CreateCommand();
        q.CommandText = "SELECT value FROM settings WHERE key = $k";
        q.Parameters.AddWithValue("$k", DeviceInfo.UniqueIdentifierKey);
        return (string)q.ExecuteScalar()!;
    }

    static List<JsonElement> Notices(string stateLog) => [.. StateLog.Read(stateLog).Where(e => e.GetProperty("event").GetString() == "crashNotice")];

    /// <summary>
    /// A null exit code means the exact value is not pinned: the thread case only has to end with
    /// something other than 0.
    /// </summary>
    [Theory]
    [InlineData("loop", "where: frame loop", DesktopHost.Crashed)]
    [InlineData("thread", "where: thread \"injected fault\"", null)]
    public void A_fault_that_escapes_leaves_a_report_with_the_replay_and_the_next_start_tells_once(string fault, string where, int? exitCode)
    {
        string data = _dir.File("data");
        string config = ConfigWithKey();
        // This one-frame run must come first: it writes settings.db, from which the device key is
        // read to build the fault message below.
        DesktopProgram.Result first = DesktopProgram.Run(false, "--headless", "--frames", "1", "--data-dir", data, "--config", config);
        Assert.True(first.ExitCode == 0, first.Error);
        string deviceKey = DeviceKey(data);
        var env = new Dictionary<string, string>
        {
            ["QUILLON_FAULT"] = fault,
            ["QUILLON_FAULT_FRAME"] = "200",
            // A message that carries secrets, as a careless one might.
            ["QUILLON_FAULT_TEXT"] = $"device {deviceKey} key {AttributionKey.ToLowerInvariant()}",
        };

        // The limit of 600 frames lies well beyond the fault at frame 200, so a run that reached
        // its normal end would exit before the report checks with code 0 and fail the next
        // assertion.
        DesktopProgram.Result crashed = DesktopProgram.RunWith(false, env, "--headless", "--dev", "--frames", "600", "--fixed-dt", "0.0166667",
            "--input", Path.Combine(DesktopProgram.RepositoryRoot, "tests", "Playthroughs", "map1-win.input"),
            "--state-log", _dir.File("crash.jsonl"), "--data-dir", data, "--config", config);

        Assert.NotEqual(0, crashed.ExitCode);
        if (exitCode is int code)
            Assert.Equal(code, crashed.ExitCode);
        string report = Assert.Single(Directory.GetFiles(Path.Combine(data, CrashReporter.FolderName), "crash-*.txt"));
        Assert.Contains(report, crashed.Error);
        string text = File.ReadAllText(report);
        Assert.StartsWith(CrashReport.Title, text);
        Assert.Contains(where, text);
        Assert.Contains("InvalidOperationException: Injected fault at frame 200.", text);
        Assert.Contains("version: ", text);
        Assert.Contains("platform: ", text);
        // The last line of the state log must appear word for word in the report, which ties the
        // report to the moment of the fault.
        Assert.Contains(File.ReadLines(_dir.File("crash.jsonl")).Last(), text);
        Assert.Contains("QLManager", text);
        Assert.DoesNotContain(deviceKey, text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(AttributionKey, text, StringComparison.OrdinalIgnoreCase);
        // Both secrets must be replaced in place, with the words around them kept; the two checks
        // above would also pass if the message were missing.
        Assert.Contains($"device {CrashScrubber.Removed} key {CrashScrubber.Removed}", text);

        // The run's replay, in the report and beside it, plays the frames up to the fault.
        Assert.Contains(ReplayHeader.Title, text);
        // The replay shares the report's name and differs only in extension: crash-x.txt goes with
        // crash-x.input.
        Replay replay = Replay.Load(Path.ChangeExtension(report, ".input"));
        Assert.Equal(200, replay.Header.Frames);
        Assert.Equal(0.0166667f, replay.Header.FixedDelta);
        Assert.Contains(replay.Script.Entries, e => e.Phase == Engine.Input.PointerPhase.Down);

        // Neither run gets --dev or the fault variables. The first must report the crash on the
        // console and in its state log, the second must stay silent about it.
        DesktopProgram.Result next = DesktopProgram.Run(false, "--headless", "--frames", "2", "--data-dir", data, "--state-log", _dir.File("next.jsonl"));
        DesktopProgram.Result after = DesktopProgram.Run(false, "--headless", "--frames", "2", "--data-dir", data, "--state-log", _dir.File("after.jsonl"));

        Assert.Contains(report, next.Output);
        Assert.Equal(report, Assert.Single(Notices(_dir.File("next.jsonl"))).GetProperty("report").GetString());
        Assert.Empty(Notices(_dir.File("after.jsonl")));
        Assert.DoesNotContain(report, after.Output);
    }

    [Fact]
    public void A_fault_cannot_be_injected_without_dev()
    {
        // Frame 2 falls within the five frames of the run, so only the missing --dev keeps the
        // fault from firing.
        var env = new Dictionary<string, string> { ["QUILLON_FAULT"] = "loop", ["QUILLON_FAULT_FRAME"] = "2" };

        DesktopProgram.Result r = DesktopProgram.RunWith(false, env, "--headless", "--frames", "5", "--data-dir", _dir.File("data"));

        Assert.Equal(0, r.ExitCode);
        Assert.False(Directory.Exists(Path.Combine(_dir.File("data"), CrashReporter.FolderName)));
    }
}
