/*
 * Runs the named baking jobs in order against one resources folder and reports the outcome as an
 * exit code. Main settles the folder and the job list first, then hands each job to its baker; map
 * previews are handled here by BakePreviews. The code is 0 on success, 1 when previews or flags
 * fail and 2 for an unknown job. A failing job ends the run, so later jobs are skipped while
 * pictures already written stay.
 */
using Engine.Core;
using Engine.Platform;
using Quillon;

namespace Baker;

/// <summary>
/// Draws the pictures the screens use into assets/Resources/Sprites:
/// <c>dotnet run --project tools/Baker -- [icons] [previews] [flags] [--resources DIR]</c> (all when none is named).
/// Run it after changing a map or the look of an icon, and commit the pictures.
/// </summary>
public static class Program
{
    const int PreviewWidth = 400;
    const int PreviewHeight = 388;

    public static int Main(string[] args)
    {
        string resources = Path.Combine(FindRepoRoot(), "assets", "Resources");
        var jobs = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // The option needs a value after it. A trailing "--resources" is taken as a job name
            // and ends in the unknown-job answer. Any other argument is also queued unchecked, and
            // is judged only when its turn comes.
            if (args[i] == "--resources" && i + 1 < args.Length)
                resources = Path.GetFullPath(args[++i]);
            else
                jobs.Add(args[i]);
        }
        if (jobs.Count == 0)
            jobs.AddRange(["icons", "previews", "flags"]);

        foreach (string job in jobs)
        {
            switch (job)
            {
                case "icons":
                    Icons.BakeAll(Path.Combine(resources, "Sprites", "UI"));
                    Hands.BakeAll(Path.Combine(resources, "Sprites", "UI"));
                    AppIcon.Bake(Path.Combine(resources, "Sprites"));
                    Console.WriteLine("icons: done");
                    break;
                case "previews":
                    if (!BakePreviews(resources))
                        return 1;
                    break;
                case "flags":
                    if (!Flags.BakeAll(Path.Combine(resources, "I18n"), Path.Combine(resources, "Sprites", "I18n")))
                        return 1;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown job \"{job}\": use icons, previews, flags or none for all.");
                    return 2;
            }
        }
        return 0;
    }

    /// <summary>One picture per map file, named after the file, in Sprites/Previews.</summary>
    static bool BakePreviews(string resources)
    {
        using var runtime = new EngineRuntime();
        Assets.Root = resources;
        GameBoot.RegisterResources();
        string outFolder = Path.Combine(resources, "Sprites", "Previews");
        bool ok = true;
        // Ordinal order keeps the sequence of output independent of the file system and the
        // culture.
        foreach (string file in Directory.GetFiles(Path.Combine(resources, "Maps"), "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            MapLoadResult result = MapFileLoader.Load("Maps/" + name, File.ReadAllText(file));
            // A map that yields no template prints its problems and the loop goes on, so one run
            // reports the broken maps together and still renders the good ones. The false result
            // then makes Main return 1.
            if (result.Template is not { } map)
            {
                foreach (MapProblem problem in result.Problems)
                    Console.Error.WriteLine(problem);
                ok = false;
                continue;
            }
            MapPreview.Render(map, PreviewWidth, PreviewHeight).Save(Path.Combine(outFolder, name + ".png"));
            Console.WriteLine($"preview: {name}");
        }
        return ok;
    }

    /// <summary>
    /// Climbs from the folder of the running program, not the current directory, until a parent
    /// holds the solution file. The current directory is only the fallback when no parent has it.
    /// </summary>
    static string FindRepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Quillon.slnx")))
                return d.FullName;
        }
        return Directory.GetCurrentDirectory();
    }
}
