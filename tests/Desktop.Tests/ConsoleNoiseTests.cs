namespace Desktop.Tests;

/// <summary>What a player's console shows: no developer notes; a test build keeps them in its log file.</summary>
public sealed class ConsoleNoiseTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_home_screen_s_sample_notes_stay_out_of_the_console_and_only_a_test_build_logs_them(bool dev)
    {
        // A Debug build of the program is a test build too.
        bool testBuild = dev || DesktopProgram.ProgramPath.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}", StringComparison.Ordinal);
        string data = _dir.File("data");
        string[] devFlag = dev ? ["--dev"] : [];
        DesktopProgram.Result r = DesktopProgram.Run(false, ["--headless", "--frames", "30", "--data-dir", data, .. devFlag]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        string console = r.Output + r.Error;
        Assert.DoesNotContain("easy : ", console, StringComparison.Ordinal);
        Assert.DoesNotContain("cars : ", console, StringComparison.Ordinal);
        Assert.DoesNotContain("Camera angles at wake", console, StringComparison.Ordinal);
        string file = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Equal(testBuild, file.Contains("easy : False", StringComparison.Ordinal));
        Assert.Equal(testBuild, file.Contains("cars : False", StringComparison.Ordinal));
    }
}
