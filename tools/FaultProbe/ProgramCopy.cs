namespace FaultProbe;

/// <summary>A copy of the built program folder, so that probes can damage its resources without touching the build.</summary>
static class ProgramCopy
{
    public static string Make(ProbeContext ctx)
    {
        string from = Path.GetDirectoryName(ctx.Launcher.ProgramPath)!;
        string to = ctx.NewDir("program-copy");
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string program = Path.Combine(to, Path.GetFileName(ctx.Launcher.ProgramPath));
        // File.Copy keeps the mode on Unix already; the probe runs on Linux only (it reads /proc).
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(program, File.GetUnixFileMode(ctx.Launcher.ProgramPath));
        return program;
    }
}
