using System.Diagnostics;

namespace Bench;

/// <summary>Runs a program to its end, its output read and dropped; a run that fails stops the benchmark with its error output.</summary>
internal static class ChildRun
{
    public static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("Cannot start " + program);
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        Task.WaitAll(output, errors);
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} ended with {p.ExitCode}: {errors.Result}{output.Result}");
    }
}
