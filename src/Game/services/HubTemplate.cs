using Engine.Core;
using Engine.Platform;

namespace Quillon.Toolbelt;

/// <summary>Builds the "QLManager" resource: the kit's object tree with the hub at its root.</summary>
public static class HubTemplate
{
    public const string Path = "QLManager";

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    public static SceneObject Build()
    {
        SceneObject root = SceneObject.CreateTemplate("QLManager");
        QLManager hub = root.AddComponent<QLManager>();
        hub.qlConfig = new QLConfig();
        return root;
    }
}
