/*
 * Starts a long headless run that holds a data folder, then shows that a second run on that folder
 * is refused while one on another folder is not. After the first is killed, a third run must start
 * on the same folder.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>One copy of the game per data folder; a copy that was killed leaves nothing that blocks the next.</summary>
public sealed class InstanceLockTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_copy_on_the_same_data_folder_ends_with_a_message_and_a_killed_first_copy_blocks_nothing()
    {
        string data = _dir.File("data");
        string log = _dir.File("first.jsonl");
        using (Process first = DesktopProgram.StartHeadless("--frames", "10000000", "--data-dir", data, "--state-log", log))
        {
            var clock = Stopwatch.StartNew();
            // A first line in the log shows that the first copy is up; starting the second earlier
            // would leave open which of them gets the folder.
            while (!File.Exists(log) || StateLog.Read(log).Count == 0)
            {
                Assert.True(clock.Elapsed < Patience && !first.HasExited, "the first copy never booted");
                Thread.Sleep(50);
            }

            DesktopProgram.Result second = DesktopProgram.Run(false, "--headless", "--frames", "2", "--data-dir", data);
            DesktopProgram.Result elsewhere = DesktopProgram.Run(false, "--headless", "--frames", "2", "--data-dir", _dir.File("other"));

            Assert.Equal(3, second.ExitCode);
            Assert.Contains("Another copy of the game is already running", second.Error);
            Assert.Contains(data, second.Error);
            Assert.Equal(0, elsewhere.ExitCode);

            // Kill gives the process no chance to clean up, and the wait makes sure it is gone
            // before the folder is tried again.
            first.Kill();
            Assert.True(first.WaitForExit(Patience));
        }

        DesktopProgram.Result third = DesktopProgram.Run(false, "--headless", "--frames", "2", "--data-dir", data);
        Assert.Equal(0, third.ExitCode);
    }
}
