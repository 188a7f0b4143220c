/*
 * Checks that SafeFile reads only regular files within a size cap, and that IsInside follows links
 * when it decides whether a path stays under a root. KindOf sorts a path into a kind, and the read
 * methods turn an unsuitable kind or size into an UnsafeFileException naming the path. The tests
 * that need pipes, devices or links build them in a temp folder.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class SafeFileTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Creates a named pipe and waits for mkfifo to exit, so the pipe exists before the test looks
    /// at it.
    /// </summary>
    string Fifo()
    {
        string path = _dir.File("pipe");
        Process.Start("mkfifo", path)!.WaitForExit();
        return path;
    }

    /// <summary>
    /// Each row gives a label or device path, the expected kind and part of the refusal message;
    /// null means the read succeeds. "too big" is still Regular, because size is judged apart from
    /// kind.
    /// </summary>
    public static TheoryData<string, FileKind, string?> Files => new()
    {
        { "regular", FileKind.Regular, null },
        { "pipe", FileKind.Special, "not a regular file" },
        { "/dev/zero", FileKind.Special, "not a regular file" },
        { "/dev/urandom", FileKind.Special, "not a regular file" },
        { "folder", FileKind.Directory, "is a folder" },
        { "missing", FileKind.Missing, "does not exist" },
        { "too big", FileKind.Regular, "larger than 1 KB" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_regular_files_within_the_cap_are_read_and_nothing_else_is_opened(string what, FileKind kind, string? refusal)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Labels are turned into real paths here; the /dev entries fall through to the default arm
        // and are used as they are.
        string path = what switch
        {
            "regular" => Write("a.txt", "hello"),
            "pipe" => Fifo(),
            "folder" => Directory.CreateDirectory(_dir.File("sub")).FullName,
            "missing" => _dir.File("none.txt"),
            "too big" => Write("big.txt", new string('x', 2048)),
            _ => what,
        };

        Assert.Equal(kind, SafeFile.KindOf(path));
        if (refusal is null)
        {
            Assert.Equal("hello", SafeFile.ReadAllText(path, 1024));
            return;
        }
        // The cap is 1024 bytes and the big file has 2048. For the pipe and the endless devices,
        // opening and reading would hang or never end, so the refusal has to come first.
        UnsafeFileException e = Assert.Throws<UnsafeFileException>(() => SafeFile.ReadAllText(path, 1024));
        Assert.Contains(refusal, e.Message);
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_byte_order_mark_and_carriage_returns_are_not_part_of_the_lines()
    {
        string path = _dir.File("lines.txt");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'a', (byte)'\r', (byte)'\n', (byte)'b', (byte)'\n']);

        // The final line break ends line "b" and does not add an empty third line.
        Assert.Equal(["a", "b"], SafeFile.ReadAllLines(path, 100));
    }

    // Also through a root that is itself a link, and with the root's real path worked out once beforehand.
    [Theory]
    [InlineData("inside/file.txt", true, false)]
    [InlineData("link-to-outside", false, false)]
    [InlineData("folder-link/secret.txt", false, false)]
    [InlineData("link-inside", true, false)]
    [InlineData("inside/file.txt", true, true)]
    [InlineData("link-to-outside", false, true)]
    [InlineData("folder-link/secret.txt", false, true)]
    [InlineData("link-inside", true, true)]
    [InlineData("../outside/secret.txt", false, true)]
    public void A_path_is_inside_its_root_only_when_every_link_along_it_stays_inside(string relative, bool inside, bool rootIsALink)
    {
        string root = Directory.CreateDirectory(_dir.File("root")).FullName;
        string outside = Directory.CreateDirectory(_dir.File("outside")).FullName;
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "s");
        Directory.CreateDirectory(Path.Combine(root, "inside"));
        File.WriteAllText(Path.Combine(root, "inside", "file.txt"), "f");
        File.CreateSymbolicLink(Path.Combine(root, "link-to-outside"), Path.Combine(outside, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(root, "folder-link"), outside);
        // A relative target, resolved from the folder that holds the link, so it stays under the
        // root.
        File.CreateSymbolicLink(Path.Combine(root, "link-inside"), "inside/file.txt");
        // From here the root is reached through a link, so both path and root must be resolved
        // before they are compared; a plain prefix test on the text would not show where links
        // lead.
        if (rootIsALink)
            root = Directory.CreateSymbolicLink(_dir.File("root-link"), root).FullName;

        string path = Path.Combine(root, relative);
        Assert.Equal(inside, SafeFile.IsInside(path, root));
        // Passing the resolved root must give the same answer as letting IsInside work it out.
        Assert.Equal(inside, SafeFile.IsInside(path, root, SafeFile.RealPath(root)));
    }

    string Write(string name, string text)
    {
        string path = _dir.File(name);
        File.WriteAllText(path, text);
        return path;
    }
}
