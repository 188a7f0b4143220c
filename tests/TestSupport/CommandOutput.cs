using System.Diagnostics;

namespace TestSupport;

/// <summary>Runs a command line tool to its end and returns what it printed on standard output.</summary>
public static class CommandOutput
{
    /// <summary>
    /// Runs <paramref name="file"/> with <paramref name="args"/>; <paramref name="display"/>, when given, is the X
    /// display it talks to. Its standard error is read and dropped, so a chatty tool can never fill the pipe and stall.
    /// </summary>
    public static string Of(string file, IEnumerable<string> args, string? display = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null)
            psi.Environment["DISPLAY"] = display;
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
