using Engine.Core;
using Engine.Platform;

namespace Quillon;

/// <summary>The start-up hook: creates the kit's tree from its template before the first scene loads.</summary>
public static class QLBootstrapper
{
    public const string TemplateName = "QLManager";

    public static void ExecuteQLManager()
    {
        SceneObject? template = Assets.Load<SceneObject>(TemplateName);
        if (!template)
        {
            Log.Error($"[Toolbelt] The resource \"{TemplateName}\" is missing; the game runs without the services kit.");
            return;
        }
        SceneObject hub = EngineObject.Instantiate(template!);
        // A second copy destroys itself when its hub wakes; there is nothing left to keep then.
        if (hub)
            hub.KeepAcrossSceneLoads();
    }
}
