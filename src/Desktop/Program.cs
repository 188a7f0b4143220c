using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Quillon;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 120;
        float fixedDt = 1f / 60f;
        string? stateLog = null;
        for (int i = 0; i < args.Length; i++)
        {
            string next = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--headless":
                    break;
                case "--frames" when int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0:
                    frames = n;
                    i++;
                    break;
                case "--fixed-dt" when float.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) && dt > 0f:
                    fixedDt = dt;
                    i++;
                    break;
                case "--data-dir" when next.Length > 0:
                    DataPaths.SetOverride(next);
                    i++;
                    break;
                case "--state-log" when next.Length > 0:
                    stateLog = next;
                    i++;
                    break;
                case "--dev":
                    AppInfo.IsTestBuild = true;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option: {args[i]}");
                    return 2;
            }
        }

        if (stateLog is not null)
            StateLog.Open(stateLog);
        try
        {
            using var runtime = new EngineRuntime();
            GameBoot.Boot(runtime);
            runtime.RunFrames(frames, fixedDt);
            runtime.Quit();
        }
        finally
        {
            StateLog.Close();
            PersistentSettings.Close();
        }
        return 0;
    }
}
