/*
 * Forces the fallback by making the normal data folder impossible to create, plants something at
 * the path the fallback would use, then reads the data path and checks which folder was chosen.
 * The constructor points the temporary root into the test's own folder, so the machine's real one
 * is not touched. Everything has to be planted before PersistentDataPath is read, since that read
 * settles the choice.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>
/// When the data folder cannot be made the game falls back under the temporary folder, which every user of the
/// machine shares: only a folder that is ours, closed to others and not a link is taken.
/// </summary>
public sealed class DataPathsFallbackTests : FolderFixture
{
    /// <summary>
    /// Read, write and enter for the owner and nothing for anyone else, octal 700.
    /// </summary>
    const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public enum Planted { Nothing, OursAndPrivate, OpenToOthers, OtherOwner, LinkElsewhere, AFile }

    public DataPathsFallbackTests()
    {
        DataPaths.TempRootOverride = Folder.File("tmp");
        Directory.CreateDirectory(DataPaths.TempRootOverride);
        // A data folder that cannot be made: its parent is a file.
        File.WriteAllText(Folder.File("blocker"), "");
        // Creating a folder beneath a file fails whatever rights the user has, whereas removed
        // permissions would not stop root.
        DataPaths.SetOverride(Path.Combine(Folder.File("blocker"), "data"));
    }

    /// <summary>
    /// The static overrides are dropped before the base class is disposed, so DataPaths no longer
    /// points into this test's folder by then.
    /// </summary>
    public override void Dispose()
    {
        DataPaths.TempRootOverride = null;
        DataPaths.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The fallback's name ends in the numeric user id, so users sharing one temporary folder get
    /// separate names. The command's output ends in a line break, hence the trim.
    /// </summary>
    string Expected => Path.Combine(DataPaths.TempRootOverride!, $"{DataPaths.ProductFolderName}-{Tool("id", "-u").Trim()}");

    static string Tool(string file, params string[] args) => TestSupport.CommandOutput.Of(file, args);

    [Theory]
    [InlineData(Planted.Nothing, true)]
    [InlineData(Planted.OursAndPrivate, true)]
    [InlineData(Planted.OpenToOthers, false)]
    [InlineData(Planted.OtherOwner, false)]
    [InlineData(Planted.LinkElsewhere, false)]
    [InlineData(Planted.AFile, false)]
    public void Only_a_private_fallback_folder_of_our_own_is_used(Planted planted, bool taken)
    {
        if (!OperatingSystem.IsLinux())
            return;
        string path = Expected;
        string elsewhere = Directory.CreateDirectory(Folder.File("elsewhere")).FullName;
        switch (planted)
        {
            case Planted.OursAndPrivate:
                Directory.CreateDirectory(path, Private);
                break;
            case Planted.OpenToOthers:
                Directory.CreateDirectory(path);
                // Set in a second call because the mode given at creation is narrowed by the
                // process's umask, which could strip the very bits this case needs.
                File.SetUnixFileMode(path, Private | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
                break;
            case Planted.OtherOwner:
                // The mode is the accepted one, so the owner is the sole ground for refusing this
                // folder.
                Directory.CreateDirectory(path, Private);
                Tool("chown", "65534", path);
                break;
            case Planted.LinkElsewhere:
                Directory.CreateSymbolicLink(path, elsewhere);
                break;
            case Planted.AFile:
                File.WriteAllText(path, "");
                break;
        }

        string used = DataPaths.PersistentDataPath;

        Assert.Equal(taken, used == path);
        // A refused folder still leaves the game with somewhere to write, but that place is marked
        // as lasting for the session only.
        Assert.Equal(!taken, DataPaths.IsSessionOnly);
        // 0x3F covers the six permission bits of group and others, octal 077. Masked with all nine
        // bits, the mode must equal 700 exactly, for a replacement folder as much as for the
        // expected one.
        Assert.Equal(Private, File.GetUnixFileMode(used) & (Private | (UnixFileMode)0x3F));
        Assert.DoesNotContain(elsewhere, used);
        Assert.StartsWith(DataPaths.TempRootOverride!, used);
        // Falling back is logged as an error naming the folder in use, even when the expected one
        // was taken.
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(used, StringComparison.Ordinal));
    }
}
