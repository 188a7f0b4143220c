/*
 * Checks that EngineState.Reset returns the process-wide state in AppInfo, DataPaths, Assets and
 * PersistentSettings to its starting values. That state is static and outlives a test, so Dispose
 * resets it again after each one.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Core;

public sealed class EngineStateTests : IDisposable
{
    readonly TempFolder _folder = new();

    [Fact]
    public void Reset_puts_the_identity_folders_and_requests_back_as_a_fresh_process_has_them()
    {
        AppInfo.UseIdentity("Other", "com.example.other");
        DataPaths.SetOverride(_folder.Path);
        Assets.Root = _folder.Path;
        // Set to the opposite of the value worked out from the entry assembly, so the check after
        // the reset cannot pass by leaving it alone.
        AppInfo.IsTestBuild = !AppInfo.IsDebugBuild(System.Reflection.Assembly.GetEntryAssembly());
        AppInfo.UrlOpenerOverride = _ => true;
        AppInfo.RequestQuit();
        // Written after the folder override, so the value goes to the temporary folder, where it
        // is looked for again after the reset.
        PersistentSettings.SetInt("kept", 7);

        EngineState.Reset();

        Assert.Equal(DataPaths.DefaultProductFolderName, AppInfo.ProductName);
        Assert.Equal(AppInfo.DefaultPackageId, AppInfo.PackageId);
        Assert.Equal(DataPaths.DefaultProductFolderName, DataPaths.ProductFolderName);
        Assert.Equal(Path.GetFullPath(Assets.DefaultRoot), Assets.Root);
        Assert.Equal(AppInfo.IsDebugBuild(System.Reflection.Assembly.GetEntryAssembly()), AppInfo.IsTestBuild);
        Assert.Null(AppInfo.UrlOpenerOverride);
        Assert.False(AppInfo.QuitRequested);
        // The settings file was closed with what it held: pointing back at the folder reads it again.
        DataPaths.SetOverride(_folder.Path);
        Assert.Equal(7, PersistentSettings.GetInt("kept"));
    }

    [Fact]
    public void The_identity_names_the_data_folder()
    {
        AppInfo.UseIdentity("Some Game", "com.example.some");
        Assert.Equal("Some Game", DataPaths.ProductFolderName);
        Assert.Equal("com.example.some", AppInfo.PackageId);
    }

    public void Dispose()
    {
        // The reset closes the settings file and drops the folder override, so it has to come
        // before the folder is disposed.
        EngineState.Reset();
        _folder.Dispose();
    }
}
