/*
 * Checks one map from start to finish in a working folder that is deleted at the end. The plan is
 * chosen first, then one attempt is played without the last swipe, and only then are the body and
 * zone count read from it. The same attempt object then plays the sweep's releases.
 */
using Engine.Input;

namespace LevelChecker;

/// <summary>One map's check: its plan from its winning script (or the default), a probe for its body, then the sweep.</summary>
public static class MapCheck
{
    public static MapVerdict Check(string map, string workDir)
    {
        ReleasePlan plan = PlanFor(map);
        using var attempt = new Attempt(map, workDir);
        attempt.Play(plan, null, false);
        try
        {
            return new MapSweep(map, plan, attempt).Run(attempt.Body, attempt.Zones);
        }
        finally
        {
            try
            {
                Directory.Delete(workDir, true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    public static ReleasePlan PlanFor(string map)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "Playthroughs");
        string own = Path.Combine(dir, map + "-win.input");
        if (File.Exists(own))
            return ReleasePlan.FromScript(InputScript.Load(own), Path.GetFileName(own));
        SceneLists lists = SceneLists.Load(SceneLists.ShippedPath);
        string first = Path.Combine(dir, "map1-win.input");
        // The default list's first map can borrow this script; the count guards against a scene
        // file without that list.
        if (lists.Default.Count > 0 && lists.Default[0] == map && File.Exists(first))
            return ReleasePlan.FromScript(InputScript.Load(first), Path.GetFileName(first));
        return ReleasePlan.Default();
    }
}
