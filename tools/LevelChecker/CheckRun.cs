using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace LevelChecker;

/// <summary>Checks maps in parallel, one process per map: the engine and the game keep their state in statics.</summary>
public static class CheckRun
{
    public const string ResultPrefix = "VERDICT ";

    // Reflection asked for by name: the game's tests, which read these lines, run with it off by default as the game does.
    public static readonly JsonSerializerOptions Json = new()
    {
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    public static List<MapVerdict> Check(IReadOnlyList<string> maps, int jobs)
    {
        var results = new ConcurrentDictionary<string, MapVerdict>();
        // One map at a time to whichever process slot is free: maps differ a lot in cost.
        Parallel.ForEach(Partitioner.Create(maps, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = jobs }, map => results[map] = InProcess(map));
        return [.. maps.Select(m => results[m])];
    }

    static MapVerdict InProcess(string map)
    {
        string dll = typeof(CheckRun).Assembly.Location;
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--worker");
        start.ArgumentList.Add(map);
        var clock = Stopwatch.StartNew();
        using Process p = Process.Start(start)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Console.Error.WriteLine($"{map}: {clock.Elapsed.TotalSeconds:0.0} s");
        string? line = output.Split('\n').LastOrDefault(l => l.StartsWith(ResultPrefix, StringComparison.Ordinal));
        if (line is null)
            return MapVerdict.Failed(map, $"the worker gave no verdict (exit {p.ExitCode}): {err.Result.Trim()}");
        return JsonSerializer.Deserialize<MapVerdict>(line[ResultPrefix.Length..], Json)!;
    }
}
