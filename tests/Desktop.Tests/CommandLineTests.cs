/*
 * Calls CommandLine.Parse in-process and checks the pair it returns: options with a null error for
 * good arguments, null options with a reason for bad ones. The program itself is not started. The
 * temporary folder belongs to one test instance and is deleted through Dispose; the test that
 * reads the full set of options puts its script and config files there.
 */
namespace Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        string script = _dir.File("in.txt");
        string config = _dir.File("config.json");
        // The paths given to --input and --config name real files, so the result does not hang on
        // how the parser treats a missing one.
        File.WriteAllText(script, "");
        File.WriteAllText(config, "{}");

        (LaunchOptions? spaced, string? e1) = CommandLine.Parse(
            ["--headless", "--frames", "12", "--fixed-dt", "0.02", "--data-dir", "d", "--screenshot", "s.png", "--input", script, "--state-log", "l.jsonl", "--dev", "--config", config, "--lang", "fr", "--draw-check", "pairs"]);
        (LaunchOptions? joined, string? e2) = CommandLine.Parse(
            ["--headless", "--frames=12", "--fixed-dt=0.02", "--data-dir=d", "--screenshot=s.png", $"--input={script}", "--state-log=l.jsonl", "--dev", $"--config={config}", "--lang=FR", "--draw-check=pairs"]);

        Assert.Null(e1);
        Assert.Null(e2);
        // One expected object serves both spellings: "fr" and "FR" must both come out as "FR", so
        // the parser upper-cases the language.
        var expected = new LaunchOptions
        {
            Headless = true,
            Frames = 12,
            FixedDelta = 0.02f,
            DataDir = "d",
            ScreenshotPath = "s.png",
            InputPath = script,
            StateLogPath = "l.jsonl",
            Dev = true,
            ConfigPath = config,
            Language = "FR",
            DrawCheckDir = "pairs",
        };
        // The objects are built separately, so this equality relies on LaunchOptions comparing by
        // value.
        Assert.Equal(expected, spaced);
        Assert.Equal(expected, joined);
    }

    [Fact]
    public void No_arguments_give_a_windowed_run_that_goes_on_until_closed()
    {
        (LaunchOptions? o, string? error) = CommandLine.Parse([]);

        Assert.Null(error);
        Assert.Equal(new LaunchOptions(), o);
    }

    /// <summary>
    /// The bar separates arguments: "--frames|2|--frames|3" becomes four, while "--screenshot="
    /// stays one with an empty value. "é1" has two characters and is still refused, so length alone
    /// does not make a language code.
    /// </summary>
    [Theory]
    [InlineData("--frames|-3", "--frames")]
    [InlineData("--frames|1.5", "--frames")]
    [InlineData("--fixed-dt|-0.1", "--fixed-dt")]
    [InlineData("--fixed-dt|NaN", "--fixed-dt")]
    [InlineData("--data-dir", "needs a value")]
    [InlineData("--data-dir|--headless", "needs a value")]
    [InlineData("--screenshot=", "needs a path")]
    [InlineData("--draw-check=", "needs a path")]
    [InlineData("--dev=1", "takes no value")]
    [InlineData("run", "Unknown option")]
    [InlineData("--frames|2|--frames|3", "more than once")]
    [InlineData("--lang|FRA", "two-letter")]
    [InlineData("--lang|../", "two-letter")]
    [InlineData("--lang|é1", "two-letter")]
    public void Bad_arguments_are_refused_with_a_reason(string joined, string expected)
    {
        (LaunchOptions? o, string? error) = CommandLine.Parse(joined.Split('|'));

        Assert.Null(o);
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg)
    {
        (LaunchOptions? o, _) = CommandLine.Parse([arg, "--headless"]);

        Assert.True(o!.Help);
    }
}
