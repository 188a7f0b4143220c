/*
 * Checks how DataPaths settles on the folder for saved data: an explicit override comes first,
 * otherwise a platform folder ending in the product name. DataPaths and the XDG_DATA_HOME variable
 * are process-wide state, so Dispose puts both back after a test. The tests redirect paths into
 * the fixture's temp folder where they can, which keeps real user data out of the run.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform.Application;

public sealed class DataPathsTests : FolderFixture
{
    /// <summary>
    /// Read when the test object is built, before a test body can change the variable; null means
    /// it was not set.
    /// </summary>
    readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public override void Dispose()
    {
        // A null value removes the variable, so an unset one ends up unset again instead of empty.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        DataPaths.ProductFolderName = DataPaths.DefaultProductFolderName;
        DataPaths.SetOverride(null);
        // The settings store may hold a file open in the temp folder, so it is closed before the
        // base class disposes that folder.
        PersistentSettings.Close();
        base.Dispose();
    }

    [Fact]
    public void Override_is_the_data_folder_and_is_created()
    {
        string wanted = Path.Combine(Folder.Path, "nested", "data");
        DataPaths.SetOverride(wanted);

        Assert.Equal(wanted, DataPaths.PersistentDataPath);
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "settings.db"), DataPaths.SettingsFile);
        Assert.Equal(Path.Combine(wanted, "log.txt"), DataPaths.LogFile);
        Assert.Equal(wanted, AppInfo.PersistentDataPath);
    }

    [Fact]
    public void Relative_override_is_made_absolute()
    {
        DataPaths.SetOverride("some-relative-dir");
        Assert.True(Path.IsPathRooted(DataPaths.PersistentDataPath));
        Assert.EndsWith("some-relative-dir", DataPaths.PersistentDataPath, StringComparison.Ordinal);
        // The relative path resolves against the working directory, not the temp folder, so the
        // test removes the folder it caused. The non-recursive delete throws if anything was
        // written inside.
        Directory.Delete(DataPaths.PersistentDataPath);
    }

    [Theory]
    [InlineData("/xdg/data", "/home/u", "/xdg/data")]
    [InlineData("", "/home/u", "/home/u/.local/share")]
    [InlineData(null, "/home/u", "/home/u/.local/share")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share")]
    public void Linux_data_home_follows_XDG(string? xdg, string home, string expected)
    {
        // Both sides get the platform's separator, so only the choice of folder is compared. A
        // relative XDG value counts as unset: "relative/data" gives "/home/u/.local/share".
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), DataPaths.XdgDataHome(xdg, home).Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Platform_data_folder_ends_with_the_product_folder()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Folder.Path, "xdg"));
        string path = DataPaths.PlatformDataPath("Quillon");
        Assert.Equal("Quillon", Path.GetFileName(path));
        if (OperatingSystem.IsLinux())
            Assert.Equal(Path.Combine(Folder.Path, "xdg", "Quillon"), path);
    }

    [Fact]
    public void Product_folder_name_names_the_last_folder()
    {
        DataPaths.ProductFolderName = "OtherGame";
        Assert.EndsWith(Path.DirectorySeparatorChar + "OtherGame", DataPaths.PlatformDataPath(DataPaths.ProductFolderName), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("c:evil")]
    public void Product_folder_name_must_be_a_plain_name(string name)
    {
        // A refused name does not throw: the setter logs a warning and the property reads as the
        // default name.
        DataPaths.ProductFolderName = name;
        Assert.Equal(DataPaths.DefaultProductFolderName, DataPaths.ProductFolderName);
        Assert.True(Logged.Contains("not a plain folder name", LogLevel.Warning));
    }
}
