/*
 * Turns the argument array into one immutable set of options, or into a message for the player,
 * and builds the help text. Parse walks the arguments by index, splits off an inline "=value", and
 * picks a case by name. The cases get their values through two local functions that share the loop
 * index and a single error variable. The first error ends the parse and drops the options gathered
 * so far, so a caller gets either options or an error, not both. Rules that span two options are
 * checked once the loop is done.
 */
using System.Globalization;

namespace Desktop;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; "--name value" and "--name=value" both work.</summary>
public static class CommandLine
{
    /// <summary>The help text, under the name the program was started by (the players' build is "Quillon").</summary>
    public static string Usage => UsageOf(Path.GetFileNameWithoutExtension(Environment.ProcessPath) is { Length: > 0 } name && name != "dotnet" ? name : "Quillon");

    static string UsageOf(string program) => $"Usage: {program} [options]\n\n" + Options;

    /// <summary>
    /// Kept by hand in step with the cases in Parse. The closing quotes set how much indentation is
    /// stripped, so moving them shifts the whole text; as placed, option lines keep two leading
    /// spaces.
    /// </summary>
    const string Options = """
          --headless         run without a window, GL or sound device
          --frames N         quit through the normal quit path after N frames
          --fixed-dt S       step every frame by S seconds (0 < S <= 1), for repeatable runs
          --data-dir DIR     keep saves, settings and the window size in DIR
          --screenshot PATH  write a PNG of the last frame to PATH (window runs only)
          --input FILE       play scripted pointer events from FILE (see docs/input-format.md)
                             (headless without --frames: ends 5 s after the last event)
          --state-log FILE   write one JSON line per game event to FILE
          --draw-check DIR   every 10th frame, save it drawn in full and drawn as usual
                             (hidden drawing skipped) to DIR, to compare (window runs only)
          --replay FILE      play a recorded run again, with its delta and seed (the data
                             folder's replays/ keeps the last runs); without --data-dir it
                             plays in a fresh folder and leaves the saves alone
          --dev              test build: debug logging and tools on
          --config FILE      read the kit configuration from FILE
          --lang CODE        show this run in the language CODE (two letters, e.g. FR),
                             leaving the stored language as it is
          --demo             show the back end's test scene instead of the game
          --version          print the version and exit
          --help             show this help
        """;

    /// <summary>The options, or an error message for the player.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Holds names without their values, so "--frames 5 --frames=6" counts as a repeat. Names
        // are compared by exact case.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            // Only the first "=" splits, so "--input=a=b" gives the value "a=b". An "=" at index 2
            // would leave an empty name, so "--=x" stays whole and ends as an unknown option.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            // Help may be repeated, since asking twice changes nothing.
            if (name is not ("-h" or "--help") && !seen.Add(name))
                return (null, $"{name} is given more than once.");

            string? error = null;
            // Returns the inline value if there is one, even an empty one; otherwise it takes the
            // next argument and advances the loop index, so the loop does not read that value as
            // an option. On failure it sets the error and returns a placeholder that callers must
            // not use.
            string Value()
            {
                if (inline is not null)
                    return inline;
                // A following "--name" is taken as the next option, not as a value; a value that
                // begins that way has to be written with "=". A lone "--" or a single-dash text
                // such as "-5" does pass as a value.
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                {
                    error = $"{name} needs a value.";
                    return "";
                }
                return args[++i];
            }

            // Any inline value is refused, so "--dev=false" is an error and does not switch the
            // flag off. The false returned then goes no further, because the error discards the
            // options.
            bool IsFlag()
            {
                if (inline is null)
                    return true;
                error = $"{name} takes no value.";
                return false;
            }

            switch (name)
            {
                case "-h" or "--help":
                    o = o with { Help = IsFlag() };
                    break;
                case "--version":
                    o = o with { Version = IsFlag() };
                    break;
                case "--headless":
                    o = o with { Headless = IsFlag() };
                    break;
                case "--dev":
                    o = o with { Dev = IsFlag() };
                    break;
                case "--demo":
                    o = o with { Demo = IsFlag() };
                    break;
                case "--frames":
                {
                    string v = Value();
                    if (error is not null)
                        break;
                    // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail, as does
                    // a number too large for an int.
                    if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                        o = o with { Frames = n };
                    else
                        error = $"--frames needs a whole number above 0, not \"{v}\".";
                    break;
                }
                case "--fixed-dt":
                {
                    string v = Value();
                    if (error is not null)
                        break;
                    // The invariant culture makes "0.5" read the same under every locale.
                    // Exponents work ("1e-2" is 0.01), and NaN parses but fails both comparisons.
                    if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f && s <= 1f)
                        o = o with { FixedDelta = s };
                    else
                        error = $"--fixed-dt needs seconds above 0 and at most 1, not \"{v}\".";
                    break;
                }
                case "--data-dir":
                    // Value runs before NonEmpty, so a missing value has already set the error,
                    // which NonEmpty then leaves as it is.
                    o = o with { DataDir = NonEmpty(Value(), name, ref error) };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotPath = NonEmpty(Value(), name, ref error) };
                    break;
                case "--state-log":
                    o = o with { StateLogPath = NonEmpty(Value(), name, ref error) };
                    break;
                case "--draw-check":
                    o = o with { DrawCheckDir = NonEmpty(Value(), name, ref error) };
                    break;
                case "--input":
                    o = o with { InputPath = ExistingFile(Value(), name, ref error) };
                    break;
                case "--lang":
                {
                    string v = Value();
                    if (error is not null)
                        break;
                    // Trimmed and upper-cased first, so " fr " is stored as "FR", while "eng" and
                    // "F1" are refused.
                    string code = v.Trim().ToUpperInvariant();
                    if (code.Length == 2 && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]))
                        o = o with { Language = code };
                    else
                        error = $"--lang needs a two-letter language code such as FR, not \"{v}\".";
                    break;
                }
                case "--replay":
                    o = o with { ReplayPath = ExistingFile(Value(), name, ref error) };
                    break;
                case "--config":
                    o = o with { ConfigPath = ExistingFile(Value(), name, ref error) };
                    break;
                default:
                    // Arguments without dashes land here too. The whole argument is quoted,
                    // including any "=value".
                    error = $"Unknown option \"{arg}\".";
                    break;
            }
            if (error is not null)
                return (null, error);
        }
        // A replay brings its own input and clock.
        if (o.ReplayPath is not null && o.InputPath is not null)
            return (null, "--replay and --input cannot be used together.");
        // Checked after the loop, so the order in which the two options were given does not
        // matter.
        if (o.ReplayPath is not null && o.FixedDelta is not null)
            return (null, "--replay takes its --fixed-dt from the recording.");
        return (o, null);
    }

    /// <summary>
    /// A null return means the error is set, by this call or an earlier step. The path is returned
    /// untrimmed.
    /// </summary>
    static string? NonEmpty(string v, string name, ref string? error)
    {
        if (error is not null)
            return null;
        if (string.IsNullOrWhiteSpace(v))
        {
            error = $"{name} needs a path.";
            return null;
        }
        return v;
    }

    /// <summary>
    /// Adds an existence check to NonEmpty at parse time, so a mistyped path is reported before the
    /// run starts. A directory fails it as well.
    /// </summary>
    static string? ExistingFile(string v, string name, ref string? error)
    {
        string? path = NonEmpty(v, name, ref error);
        if (path is not null && !File.Exists(path))
        {
            error = $"{name}: no such file \"{path}\".";
            return null;
        }
        return path;
    }
}
