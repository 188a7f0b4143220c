/*
 * Writes state logs to a temporary folder and reads them back as text, checking the shape of a
 * line and what reopening does to an existing file.
 */
using System.Text.Json;

namespace Desktop.Tests;

public sealed class StateLogTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Each_write_is_one_json_line_with_frame_time_kind_and_fields()
    {
        string path = _dir.File("sub/state.jsonl");
        // The log is disposed before the file is read, so what it wrote has reached the disk.
        using (StateLog log = StateLog.Open(path))
        {
            log.Write(3, 0.05, "tap", ("taps", 2), ("where", "button \"PLAY\""));
            // Times are kept to six decimals: 0.0666666666 is read back as 0.066667.
            log.Write(4, 0.0666666666, "quit");
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        JsonElement e = first.RootElement;
        Assert.Equal((3, 0.05, "tap", 2, "button \"PLAY\""),
            (e.GetProperty("frame").GetInt32(), e.GetProperty("time").GetDouble(), e.GetProperty("kind").GetString(), e.GetProperty("taps").GetInt32(), e.GetProperty("where").GetString()));
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal(0.066667, second.RootElement.GetProperty("time").GetDouble());
    }

    [Fact]
    public void Opening_again_starts_a_fresh_file()
    {
        string path = _dir.File("state.jsonl");
        using (StateLog log = StateLog.Open(path))
            log.Write(1, 0, "first");
        // The second open must empty the file; appending would leave two lines.
        using (StateLog log = StateLog.Open(path))
            log.Write(1, 0, "second");

        Assert.Single(File.ReadAllLines(path));
    }
}
