using System.Diagnostics;
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform.Settings;

/// <summary>
/// Starts SettingsKillProbe (built next to this assembly), lets it set values through the settings front,
/// kills it the moment it reports, and reads the file back.
/// </summary>
public sealed class SettingsKillTests : IDisposable
{
    readonly EngineRuntime _runtime = new();
    readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _runtime.Dispose();
    }

    [Theory]
    [InlineData("LEVEL1", 42, "PSEUDO1", "Ada")]
    [InlineData("it's a key", -7, "key \"with\" quotes", "'); DROP TABLE settings; --")]
    public async Task Value_set_right_before_the_process_is_killed_is_kept(string intKey, int value, string stringKey, string text)
    {
        string file = Path.Combine(_folder.Path, "settings.db");
        using (var before = new SqliteSettingsStore(file))
            before.SetInt(intKey, 1);

        using (Process child = StartProbe(_folder.Path, intKey, value.ToString(System.Globalization.CultureInfo.InvariantCulture), stringKey, text))
        {
            try
            {
                // The wait is only a guard against a hung probe, not a timing check.
                string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(line == "written", $"probe said \"{line}\"");
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            Assert.NotEqual(0, child.ExitCode);
        }

        // The probe never closed its store: the sets are only in the journal it left behind.
        Assert.True(new FileInfo(file + "-wal").Length > 0);
        using var after = new SqliteSettingsStore(file);
        Assert.Null(after.MovedAsideTo);
        Assert.Equal(value, after.GetInt(intKey));
        Assert.Equal(text, after.GetString(stringKey));
    }

    static Process StartProbe(string dataDir, params string[] args)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "SettingsKillProbe.dll");
        Assert.True(File.Exists(probe), $"{probe} is built by the test project's reference to SettingsKillProbe");
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(dataDir);
        foreach (string a in args)
            info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
    }

    /// <summary>The dotnet host running these tests (the CLI sets DOTNET_HOST_PATH for its children).</summary>
    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return self;
        return "dotnet";
    }
}
