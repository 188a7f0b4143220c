using System.Diagnostics;
using Collector;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests;

/// <summary>
/// The game killed outright (SIGKILL) after it queued a session and while the upload was still unanswered:
/// the next launch sends that session, and the collector has it once.
/// </summary>
public sealed class KilledSessionTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    readonly TempFolder _temp = new();

    [Fact]
    public async Task A_session_queued_before_a_kill_is_sent_at_the_next_launch_once()
    {
        var faults = new FaultPlan();
        var holding = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        faults.Holding += () => holding.TrySetResult();
        faults.Hang();
        await using CollectorServer server = await CollectorServer.StartAsync(_temp.File("collector.db"), 0, faults);
        string config = _temp.File("config.json");
        File.WriteAllText(config, $$"""{ "ABDebugLog": false, "gameQlId": "kill-test", "UrlProd": "{{server.GamesApiBase}}" }""");
        string data = _temp.File("data");
        string[] run = ["--frames", "20", "--data-dir", data, "--config", config];

        // The first run quits after 20 frames: its session is queued, and its upload is held unanswered.
        using (Process first = DesktopProgram.StartHeadless([.. run, "--state-log", _temp.File("first.jsonl")]))
        {
            Task finished = holding.Task.WaitAsync(Limit);
            await finished;
            first.Kill();
            Assert.True(first.WaitForExit(Limit));
            Assert.Equal(137, first.ExitCode);
        }
        Assert.Contains("\"session_queued\"", File.ReadAllText(_temp.File("first.jsonl")));
        string queued = Assert.Single(QueuedKeys(Path.Combine(data, "analytics-outbox.db")));
        Assert.Equal(0, server.Store.SessionCount);

        // The next launch sends it, then its own session at quit.
        using (Process second = DesktopProgram.StartHeadless([.. run, "--state-log", _temp.File("second.jsonl")]))
        {
            Assert.True(second.WaitForExit(Limit));
            Assert.Equal(0, second.ExitCode);
        }

        List<string> stored = server.Store.Sessions().Select(d => d.GetProperty("session").GetProperty("key").GetString()!).ToList();
        Assert.Equal(2, stored.Count);
        Assert.Equal(queued, stored[0]);
        Assert.Empty(QueuedKeys(Path.Combine(data, "analytics-outbox.db")));
    }

    static List<string> QueuedKeys(string outbox)
    {
        var keys = new List<string>();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = outbox, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand c = connection.CreateCommand();
        c.CommandText = "SELECT key FROM sessions ORDER BY seq;";
        using SqliteDataReader r = c.ExecuteReader();
        while (r.Read())
            keys.Add(r.GetString(0));
        return keys;
    }

    public void Dispose() => _temp.Dispose();
}
