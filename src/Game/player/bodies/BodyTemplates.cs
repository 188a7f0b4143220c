/*
 * Builds each player body as a template object whose root carries a SubPlayer and whose children
 * are coloured primitives. Root makes the object and stamps its kind, and Part then hangs the
 * visible pieces under it. Both are public because GlideBodies uses them too, and CharacterRig
 * shapes its figures with Part. BuildAll gathers the templates of every builder, and Kinds reads
 * the supported kinds back from that list, so a builder left out of BuildAll is also missing from
 * Kinds.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Quillon;

/// <summary>
/// The body templates of the player's <c>subPlayers</c>, built in code from primitives, one per body kind:
/// cars in their own paint for each kind, and chairs. All stand on the player's collider, whose bottom is half
/// a unit below the player's origin, and face +z.
/// </summary>
public static class BodyTemplates
{
    /// <summary>
    /// Runs the builders again on every call, so the result is a fresh list and not a cache. Add a
    /// new body here and Kinds picks it up.
    /// </summary>
    public static List<SceneObject> BuildAll() =>
    [
        Car(PType.CarDoRotate),
        Chair(PType.ChairDoRotate),
        TorqueCars.Spinner(),
        TorqueCars.Tower(),
        GlideBodies.Taxi(),
        GlideBodies.Deckchair(),
        BallBodyTemplates.Kicker(PType.SockerAnimAndMoveToPos),
        BallBodyTemplates.Shooter(PType.BasketAnimAndMoveToPos),
        TurningCars.Rally(),
    ];

    /// <summary>
    /// Null means the kinds have not been read yet; the next read of Kinds then fills it.
    /// </summary>
    static HashSet<PType>? s_kinds;

    /// <summary>The body kinds that have a template (built once and read from the templates, so a new body counts at once).</summary>
    public static IReadOnlySet<PType> Kinds
    {
        get
        {
            if (s_kinds is null)
            {
                var kinds = new HashSet<PType>();
                foreach (SceneObject template in BuildAll())
                {
                    // The lookup is by the base class, so any subclass counts; a template without
                    // a SubPlayer adds no kind.
                    if (template.GetComponent<SubPlayer>() is { } body)
                        kinds.Add(body.type);
                }
                // Stored only after the loop has finished, so a builder that throws leaves the
                // field null and the next read starts over.
                s_kinds = kinds;
            }
            return s_kinds;
        }
    }

    /// <summary>Replaces the kinds for a test (null reads them from the templates again).</summary>
    internal static void OverrideKinds(IReadOnlySet<PType>? kinds) => s_kinds = kinds is null ? null : [.. kinds];

    public static SceneObject Car(PType type)
    {
        SceneObject root = Root<PlayerDoRotate>("Car", type);
        CarBody(root.Transform, Color.FromBytes(230, 57, 70));
        return root;
    }

    /// <summary>The car's shape under <paramref name="t"/>, in <paramref name="paintColor"/>.</summary>
    public static void CarBody(Transform t, Color paintColor)
    {
        var paint = new Material(paintColor, "Car paint");
        var glass = new Material(Color.FromBytes(43, 58, 85), "Car glass");
        var tyre = new Material(Color.FromBytes(30, 30, 34), "Car tyre");
        var hub = new Material(Color.FromBytes(200, 204, 212), "Car hub");
        var lamp = new Material(Color.FromBytes(255, 244, 190), "Car lamp");
        var rear = new Material(Color.FromBytes(160, 20, 30), "Car rear lamp");
        var stripe = new Material(Color.FromBytes(245, 245, 245), "Car stripe");

        Part("Chassis", t, PrimitiveMesh.Cube, paint, new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.45f, 2.8f));
        Part("Cabin", t, PrimitiveMesh.Cube, glass, new Vector3(0f, 0.46f, -0.2f), new Vector3(1.34f, 0.42f, 1.4f));
        Part("Roof", t, PrimitiveMesh.Cube, paint, new Vector3(0f, 0.7f, -0.25f), new Vector3(1.38f, 0.1f, 1.2f));
        // The stripe spans y 0.27 to 0.29 while the chassis top is at 0.05 + 0.225 = 0.275, so it
        // shows as a thin raised band.
        Part("Stripe", t, PrimitiveMesh.Cube, stripe, new Vector3(0f, 0.28f, 0.75f), new Vector3(0.36f, 0.02f, 1.3f));
        Part("Bumper", t, PrimitiveMesh.Cube, tyre, new Vector3(0f, -0.1f, 1.42f), new Vector3(1.5f, 0.16f, 0.1f));
        // Stepping by 2 visits just -1 and 1, which mirrors the pieces across the car's middle.
        for (int side = -1; side <= 1; side += 2)
        {
            Part("Lamp", t, PrimitiveMesh.Cube, lamp, new Vector3(side * 0.52f, 0.12f, 1.41f), new Vector3(0.34f, 0.14f, 0.04f));
            Part("RearLamp", t, PrimitiveMesh.Cube, rear, new Vector3(side * 0.55f, 0.12f, -1.41f), new Vector3(0.32f, 0.12f, 0.04f));
            for (int end = -1; end <= 1; end += 2)
            {
                var at = new Vector3(side * 0.78f, -0.2f, end * 0.9f);
                // The 90 degree turn about z lays the cylinder's axis along x, like an axle;
                // without it the wheel would lie flat.
                Part("Wheel", t, PrimitiveMesh.Cylinder, tyre, at, new Vector3(0.62f, 0.14f, 0.62f), new Vector3(0f, 0f, 90f));
                // Slightly thicker than the tyre and pushed 0.03 outward on its own side, so the
                // hub shows on the outer face instead of being buried.
                Part("Hub", t, PrimitiveMesh.Cylinder, hub, at + new Vector3(side * 0.03f, 0f, 0f), new Vector3(0.3f, 0.145f, 0.3f), new Vector3(0f, 0f, 90f));
            }
        }
    }

    /// <summary>
    /// Uses the same PlayerDoRotate behaviour as the car; only the kind and the shape differ.
    /// </summary>
    public static SceneObject Chair(PType type)
    {
        SceneObject root = Root<PlayerDoRotate>("Chair", type);
        Transform t = root.Transform;
        var wood = new Material(Color.FromBytes(176, 118, 66), "Chair wood");
        var dark = new Material(Color.FromBytes(120, 74, 38), "Chair dark wood");
        var cushion = new Material(Color.FromBytes(52, 152, 219), "Chair cushion");

        Part("Seat", t, PrimitiveMesh.Cube, wood, new Vector3(0f, 0.12f, 0f), new Vector3(1.5f, 0.16f, 1.5f));
        Part("Cushion", t, PrimitiveMesh.Cube, cushion, new Vector3(0f, 0.25f, 0.03f), new Vector3(1.3f, 0.12f, 1.3f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Each leg spans -0.2 ± 0.3, so it ends at -0.5, the collider's bottom, and its top at
            // 0.1 reaches into the seat, which starts at 0.04.
            for (int end = -1; end <= 1; end += 2)
                Part("Leg", t, PrimitiveMesh.Cube, dark, new Vector3(side * 0.62f, -0.2f, end * 0.62f), new Vector3(0.16f, 0.6f, 0.16f));
            Part("Post", t, PrimitiveMesh.Cube, dark, new Vector3(side * 0.62f, 0.78f, -0.66f), new Vector3(0.16f, 1.2f, 0.16f));
        }
        Part("BackTop", t, PrimitiveMesh.Cube, wood, new Vector3(0f, 1.28f, -0.66f), new Vector3(1.46f, 0.26f, 0.12f));
        Part("BackRail", t, PrimitiveMesh.Cube, wood, new Vector3(0f, 0.78f, -0.66f), new Vector3(1.3f, 0.14f, 0.1f));
        Part("Rung", t, PrimitiveMesh.Cube, dark, new Vector3(0f, -0.3f, 0f), new Vector3(1.2f, 0.08f, 0.08f));
        return root;
    }

    /// <summary>
    /// The type argument picks the behaviour and the kind labels it, so two kinds can share one
    /// behaviour class. The kind must be set here because Kinds reads it from the component.
    /// </summary>
    public static SceneObject Root<T>(string name, PType type) where T : SubPlayer, new()
    {
        SceneObject root = SceneObject.CreateTemplate(name);
        root.Layer = Layers.Player;
        T body = root.AddComponent<T>();
        body.type = type;
        return root;
    }

    /// <summary>
    /// Position, scale and rotation (degrees) are relative to the parent. The piece gets a renderer
    /// but no collider, so it adds nothing to the body's physical shape.
    /// </summary>
    public static SceneObject Part(string name, Transform parent, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 rotation = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        // Taking degrees lets an omitted rotation mean no turn; a default Quaternion would be all
        // zeros, which is not a valid rotation.
        o.Transform.LocalRotation = Euler.ToQuaternion(rotation);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }
}
