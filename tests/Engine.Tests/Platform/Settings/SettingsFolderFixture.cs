using Engine.Platform;

namespace Engine.Tests.Platform.Settings;

/// <summary>
/// Settings closed and the data folder pointed at a fresh temp folder, with a second one to move to;
/// afterwards the settings are closed and the default folder is back.
/// </summary>
public abstract class SettingsFolderFixture : FolderFixture
{
    protected readonly TempFolder OtherFolder = new();

    protected SettingsFolderFixture()
    {
        PersistentSettings.Close();
        DataPaths.SetOverride(Folder.Path);
    }

    public override void Dispose()
    {
        PersistentSettings.Close();
        DataPaths.SetOverride(null);
        OtherFolder.Dispose();
        base.Dispose();
    }
}
