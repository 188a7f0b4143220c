/*
 * Reads the command line by hand and runs one collector command against a database file. Main
 * takes the first argument as the command, or serve when there is none, and Option looks up flag
 * values in the same array. The serve branch keeps the server open until Ctrl+C completes a task,
 * while report and clear open a SessionStore, do their work and dispose it. Bad usage goes through
 * Fail, which prints the reason and the usage text to stderr and gives exit code 2.
 */
using System.Globalization;

namespace Collector;

/// <summary>
/// collector serve [--port N] [--db FILE] [--fail-first N]: takes the game's posts on 127.0.0.1 until Ctrl+C.
/// collector report [--db FILE]: prints what the stored sessions say.
/// collector clear [--db FILE]: forgets every stored session.
/// </summary>
public static class Program
{
    public const int DefaultPort = 5080;
    public const string DefaultDatabase = "collector.db";

    const string Usage = """
        usage:
          collector serve  [--port N] [--db FILE] [--fail-first N]   take session posts on http://127.0.0.1:N (default 5080)
          collector report [--db FILE]                              print sessions, games per level, ad events, per sample
          collector clear  [--db FILE]                              forget every stored session
        The game's configuration points at it with "UrlProd": "http://127.0.0.1:N/v".
        """;

    public static async Task<int> Main(string[] args)
    {
        // The command has to come first: with only "--port 6000" the flag itself is taken as the
        // command and refused as unknown.
        string command = args.Length > 0 ? args[0] : "serve";
        string db = Option(args, "--db") ?? DefaultDatabase;
        switch (command)
        {
            case "serve":
                // NumberStyles.None admits digits only, so "-1" and "+80" fail to parse, while
                // 70000 parses and is stopped by the upper bound.
                if (!int.TryParse(Option(args, "--port") ?? DefaultPort.ToString(CultureInfo.InvariantCulture), NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                    return Fail("--port takes a number from 0 to 65535");
                var faults = new FaultPlan();
                // Without the flag Option gives null, which TryParse turns down, so the plan gets
                // no answers to inject.
                if (int.TryParse(Option(args, "--fail-first"), NumberStyles.None, CultureInfo.InvariantCulture, out int failures))
                    faults.Answer(503, failures);
                await using (CollectorServer server = await CollectorServer.StartAsync(db, port, faults, quiet: true))
                {
                    server.Store.SessionStored += key => Console.WriteLine($"session stored ({server.Store.SessionCount} in all)");
                    Console.WriteLine($"collector on {server.Address}, storing into {Path.GetFullPath(db)}");
                    Console.WriteLine($"point the game at it: \"UrlProd\": \"{server.GamesApiBase}\"   (Ctrl+C stops)");
                    var stop = new TaskCompletionSource();
                    Console.CancelKeyPress += (_, e) =>
                    {
                        // Without this the runtime would end the process on Ctrl+C, and the await
                        // using block would not get to dispose the server.
                        e.Cancel = true;
                        // A second Ctrl+C may arrive while the server shuts down; SetResult would
                        // throw then.
                        stop.TrySetResult();
                    };
                    await stop.Task;
                }
                return 0;
            case "report":
                // Opening a SessionStore creates a missing file, so a mistyped path has to be
                // caught before that.
                if (!File.Exists(db))
                    return Fail($"no collector database at {db}");
                using (var store = new SessionStore(db))
                    Console.Write(CollectorReport.Build(store).ToString());
                return 0;
            case "clear":
                using (var store = new SessionStore(db))
                    store.Clear();
                Console.WriteLine($"cleared {db}");
                return 0;
            case "--help" or "-h" or "help":
                Console.WriteLine(Usage);
                return 0;
            default:
                return Fail($"unknown command \"{command}\"");
        }
    }

    /// <summary>
    /// For "report --db x.db" the flag is at index 1 and the result is "x.db". An absent flag, or
    /// one that ends the line, gives null so that the caller can apply its default.
    /// </summary>
    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
