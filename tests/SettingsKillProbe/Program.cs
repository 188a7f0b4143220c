using Engine.Platform;

// Usage: SettingsKillProbe <data folder> <key> <int value> [string key] [string value]
// Writes through the static settings front, prints "written", then blocks until the parent kills it.
if (args.Length < 3 || !int.TryParse(args[2], out int value))
{
    Console.Error.WriteLine("usage: SettingsKillProbe <data folder> <key> <int value> [string key] [string value]");
    return 2;
}

Engine.Core.Log.ConsoleEnabled = false;
DataPaths.SetOverride(args[0]);
PersistentSettings.SetInt(args[1], value);
if (args.Length >= 5)
    PersistentSettings.SetString(args[3], args[4]);
Console.Out.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
