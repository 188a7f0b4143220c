/*
 * Turns the command line into an exit code: 2 with a message on the error stream for options that
 * do not parse, otherwise 0 for help or version, or whatever DesktopHost.Run returns.
 */
namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        (LaunchOptions? options, string? error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        // Tested before the version, so asking for both prints only the usage.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"{Quillon.ProductInfo.Name} {Engine.Platform.AppInfo.Version}");
            return 0;
        }
        return new DesktopHost(options).Run();
    }
}
