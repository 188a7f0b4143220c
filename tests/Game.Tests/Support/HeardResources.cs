using Engine.Platform;
using Quillon.Toolbelt;

namespace Game.Tests;

/// <summary>Puts the shipped sound set into a test's own resources folder and switches sound, music and vibration on.</summary>
public static class HeardResources
{
    public static void Add(string resourcesRoot, string tempDir)
    {
        string from = Path.Combine(Assets.DefaultRoot, "Sounds");
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(resourcesRoot, "Sounds", Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        string config = Path.Combine(tempDir, "heard.config.json");
        File.WriteAllText(config, """{ "Vibration": true, "SoundEffect": true, "SoundMusic": true }""");
        QLConfig.OverridePath = config;
    }
}
