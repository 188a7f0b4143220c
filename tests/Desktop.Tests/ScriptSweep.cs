using System.Diagnostics;
using System.Reflection;

namespace Desktop.Tests;

/// <summary>Runs tools/ScriptRuns, built in the tests' configuration, on the built program.</summary>
internal static class ScriptSweep
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        /// <summary>The tool's line for <paramref name="map"/>.</summary>
        public string LineOf(string map) =>
            Output.Split('\n').SingleOrDefault(l => l.StartsWith(map + " ", StringComparison.Ordinal)) ?? throw new Xunit.Sdk.XunitException($"no line for {map}:\n{Output}");
    }

    static string ToolPath
    {
        get
        {
            string config = typeof(ScriptSweep).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            return Path.Combine(DesktopProgram.RepositoryRoot, "tools", "ScriptRuns", "bin", config, "net10.0", "ScriptRuns.dll");
        }
    }

    /// <summary>Plays the winning scripts of <paramref name="maps"/> in <paramref name="work"/>, which keeps every run's folder.</summary>
    public static Result Run(string work, IEnumerable<string> maps, params string[] options)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { ToolPath, DesktopProgram.ProgramPath, "--work", work, "--maps", string.Join(',', maps) }.Concat(options))
            psi.ArgumentList.Add(a);
        DesktopProgram.Result run = DesktopProgram.RunToEnd(psi, Limit, "ScriptRuns");
        return new Result(run.ExitCode, run.Output, run.Error);
    }
}
