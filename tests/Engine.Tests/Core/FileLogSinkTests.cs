/*
 * Runs FileLogSink against paths it can use and paths it cannot, with a StringWriter standing in
 * for standard error. Prepare sets up one fault and returns the path to open; the test writes two
 * lines and then looks at where they ended up.
 */
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Core;

/// <summary>A log file that cannot be used never stops the game: its lines go to standard error after one warning.</summary>
public sealed class FileLogSinkTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Ways the log path can be unusable. All but FullDevice stop the file from being opened;
    /// FullDevice only fails once something is written.
    /// </summary>
    public enum Fault { None, FolderInItsPlace, LinkInItsPlace, FullDevice, FolderIsAFile }

    /// <summary>
    /// Builds the fault inside the temporary folder and returns the path for the sink. None creates
    /// nothing, so the sink has to make the file itself.
    /// </summary>
    string Prepare(Fault fault)
    {
        string path = _dir.File("log.txt");
        switch (fault)
        {
            case Fault.FolderInItsPlace:
                Directory.CreateDirectory(path);
                break;
            case Fault.LinkInItsPlace:
                // The target starts empty so the test can tell afterwards whether a line was
                // written through the link.
                File.WriteAllText(_dir.File("elsewhere.txt"), "");
                File.CreateSymbolicLink(path, _dir.File("elsewhere.txt"));
                break;
            case Fault.FullDevice:
                // This Linux device opens like a file but fails every write as if the disk were
                // full.
                path = "/dev/full";
                break;
            case Fault.FolderIsAFile:
                File.WriteAllText(_dir.File("data"), "");
                // The parent of this path is a regular file, so neither the folder nor the log can
                // be created.
                path = Path.Combine(_dir.File("data"), "log.txt");
                break;
        }
        return path;
    }

    [Theory]
    [InlineData(Fault.None, false, "")]
    [InlineData(Fault.FolderInItsPlace, true, "cannot be opened")]
    [InlineData(Fault.LinkInItsPlace, true, "cannot be opened")]
    [InlineData(Fault.FolderIsAFile, true, "cannot be opened")]
    [InlineData(Fault.FullDevice, true, "cannot be written")]
    public void Lines_the_file_cannot_take_go_to_standard_error_after_one_warning(Fault fault, bool toStandardError, string warning)
    {
        if (fault == Fault.FullDevice && !File.Exists("/dev/full"))
            return; // no full device on this system; the other rows cover the fallback
        string path = Prepare(fault);
        var stderr = new StringWriter();

        // The block ends before the file is read back, so the sink has let go of it and its lines
        // are on disk.
        using (var sink = new FileLogSink(path, stderr))
        {
            sink.Write(LogLevel.Info, "first", null);
            sink.Write(LogLevel.Error, "second", null);
            Assert.Equal(toStandardError, sink.Failed);
        }

        string[] lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (!toStandardError)
        {
            Assert.Empty(lines);
            Assert.EndsWith("Error: second", File.ReadAllLines(path)[^1]);
            return;
        }
        // Three lines are expected: the warning, then both messages. The first message must appear
        // too, although it was the one that met the failure.
        Assert.Single(lines, l => l.Contains("[Log]", StringComparison.Ordinal));
        Assert.Contains(warning, lines[0]);
        Assert.EndsWith("first", lines[1]);
        Assert.EndsWith("Error: second", lines[2]);
        if (fault == Fault.LinkInItsPlace)
            Assert.Equal("", File.ReadAllText(_dir.File("elsewhere.txt")));
    }

    [Fact]
    public void A_closed_standard_error_is_not_a_crash_either()
    {
        // A disposed StringWriter throws on every write, so here both the file and its fallback
        // fail.
        var stderr = new StringWriter();
        stderr.Dispose();
        string path = Prepare(Fault.FolderInItsPlace);

        using var sink = new FileLogSink(path, stderr);
        sink.Write(LogLevel.Info, "nowhere to go", null);

        Assert.True(sink.Failed);
    }
}
