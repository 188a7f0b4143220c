using Engine.Core;
using Engine.Platform;

namespace Quillon;

/// <summary>The start-up hook: creates the kit's tree from its template before the first scene loads.</summary>
public static class QLBootstrapper
{
    public const string TemplateName = "QLManager";

    public static void ExecuteQLManager() => Instantiate(LoadTemplate());

    /// <summary>
    /// The kit's template, built on first load (its configuration read). Nothing on it wakes, so it can be built
    /// before the save is open; null, with an error line, when the resource is missing.
    /// </summary>
    public static SceneObject? LoadTemplate()
    {
        SceneObject? template = Assets.Load<SceneObject>(TemplateName);
        if (!template)
        {
            Log.Error($"[Toolbelt] The resource \"{TemplateName}\" is missing; the game runs without the services kit.");
            return null;
        }
        return template;
    }

    /// <summary>Copies <paramref name="template"/> into the running game, where the kit wakes; nothing without one.</summary>
    public static void Instantiate(SceneObject? template)
    {
        if (!template)
            return;
        SceneObject hub = EngineObject.Instantiate(template!);
        // A second copy destroys itself when its hub wakes; there is nothing left to keep then.
        if (hub)
            hub.KeepAcrossSceneLoads();
    }
}
