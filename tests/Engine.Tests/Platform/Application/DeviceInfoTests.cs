/*
 * Checks the facts DeviceInfo reports, above all the identifier, which is created on first read
 * and stored through PersistentSettings. Because it lives in the settings file, it follows the
 * data folder: the same folder gives the same value, another folder a new one.
 */
using Engine.Core;
using Engine.Platform;
using Engine.Tests.Platform.Settings;

namespace Engine.Tests.Platform.Application;

public sealed class DeviceInfoTests : SettingsFolderFixture
{
    [Fact]
    public void Unique_identifier_is_made_once_and_kept_in_the_settings()
    {
        string id = DeviceInfo.UniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, DeviceInfo.UniqueIdentifier);
        Assert.Equal(id, PersistentSettings.GetString(DeviceInfo.UniqueIdentifierKey));

        // Closing drops the open store, so the next read has to find the identifier in the
        // reopened settings file.
        PersistentSettings.Close();
        Assert.Equal(id, DeviceInfo.UniqueIdentifier);
    }

    [Fact]
    public void Another_installation_gets_another_identifier()
    {
        string first = DeviceInfo.UniqueIdentifier;
        DataPaths.SetOverride(OtherFolder.Path);
        // The other folder's settings hold no identifier yet, so this read makes a new one.
        Assert.NotEqual(first, DeviceInfo.UniqueIdentifier);
    }

    [Fact]
    public void Hardware_facts_come_from_the_machine()
    {
        Assert.Equal(Environment.ProcessorCount, DeviceInfo.ProcessorCount);
        Assert.InRange(DeviceInfo.SystemMemoryMb, 1, int.MaxValue);
        Assert.Equal(System.Runtime.InteropServices.RuntimeInformation.OSDescription, DeviceInfo.OperatingSystem);
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.Model));
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.ProcessorType));
        // Zero is accepted as a frequency, unlike memory, which must be at least 1.
        Assert.InRange(DeviceInfo.ProcessorFrequencyMHz, 0, 100_000);
    }
}
