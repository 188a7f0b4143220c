using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Quillon;

/// <summary>
/// The ball bodies of the player's <c>subPlayers</c>: a kicker with a football at its feet and a shooter holding a
/// basketball, each a <see cref="CharacterRig"/> with its animator, the ball (held: a kinematic trigger without
/// gravity), the two markers the map places, and the camera target with its holder. The character's feet stand on
/// the bottom of the player's collider, half a unit below the player's origin.
/// </summary>
public static class BallBodyTemplates
{
    public const string KickerController = "Animation/Kicker/Controller";
    public const string ShooterController = "Animation/Shooter/Controller";

    const float Feet = -0.5f;

    public static SceneObject Kicker(PType type)
    {
        var look = new CharacterLook(
            Shirt: Color.FromBytes(30, 110, 210), Shorts: Color.FromBytes(245, 245, 245), Skin: Color.FromBytes(224, 172, 128),
            Hair: Color.FromBytes(60, 40, 28), Socks: Color.FromBytes(30, 110, 210), Shoes: Color.FromBytes(25, 25, 28), Name: "Kicker");
        const float radius = 0.22f;
        // 15 units a second off the foot: a force acts for one 0.02 s physics step, so v = force × 0.02 / mass.
        return Assemble("Kicker", type, look, KickerController, speedMove: 15f * 0.45f / 0.02f,
            ball: new BallSpec(new Vector3(0f, Feet + radius, 0.55f), radius, Mass: 0.45f, Bounciness: 0.55f), Football);
    }

    public static SceneObject Shooter(PType type)
    {
        var look = new CharacterLook(
            Shirt: Color.FromBytes(122, 48, 160), Shorts: Color.FromBytes(122, 48, 160), Skin: Color.FromBytes(150, 100, 70),
            Hair: Color.FromBytes(20, 16, 14), Socks: Color.FromBytes(245, 245, 245), Shoes: Color.FromBytes(240, 240, 240), Name: "Shooter");
        return Assemble("Shooter", type, look, ShooterController, speedMove: 10f * 0.6f / 0.02f,
            ball: new BallSpec(new Vector3(0f, Feet + 1.3f, 0.42f), 0.25f, Mass: 0.6f, Bounciness: 0.6f), Basketball);
    }

    readonly record struct BallSpec(Vector3 At, float Radius, float Mass, float Bounciness);

    static SceneObject Assemble(string name, PType type, CharacterLook look, string controller, float speedMove, BallSpec ball, Action<Transform, float> dress)
    {
        SceneObject root = SceneObject.CreateTemplate(name);
        root.Layer = Layers.Player;
        PlayerAnimAndMove body = root.AddComponent<PlayerAnimAndMove>();
        body.type = type;
        body.speedMove = speedMove;

        SceneObject character = CharacterRig.Build(root.Transform, look);
        character.Transform.LocalPosition = new Vector3(0f, Feet, 0f);
        Animator animator = character.AddComponent<Animator>();
        animator.ControllerPath = controller;
        body.animator = animator;

        var ballObject = new SceneObject("Ball", root.Transform);
        ballObject.Transform.LocalPosition = ball.At;
        dress(ballObject.Transform, ball.Radius);
        SphereCollider col = ballObject.AddComponent<SphereCollider>();
        col.Radius = ball.Radius;
        col.IsTrigger = true;
        col.Material = new PhysicsMaterial(name + " ball") { Bounciness = ball.Bounciness, DynamicFriction = 0.5f, StaticFriction = 0.5f };
        RigidBody rb = ballObject.AddComponent<RigidBody>();
        ballObject.AddComponent<BallBounceSound>();
        rb.Mass = ball.Mass;
        rb.Drag = 0.05f;
        rb.AngularDrag = 0.5f;
        rb.UseGravity = false;
        rb.IsKinematic = true;
        body._rb = rb;
        body._col = col;

        body.destPosBall = new SceneObject("AimMarker", root.Transform).Transform;
        body.destPosSubPlayer = new SceneObject("StandMarker", root.Transform).Transform;

        // The camera's target after the release rides on a holder that the shot hands over to the player; the
        // holder's bounce (called from a course, say on a goal) gives the camera a bump.
        var holder = new SceneObject("CamHolder", root.Transform);
        var target = new SceneObject("CamTarget", holder.Transform);
        var start = new SceneObject("CamStart", holder.Transform);
        start.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var bump = new SceneObject("CamBump", holder.Transform);
        bump.Transform.LocalPosition = new Vector3(0f, -0.25f, 5f);
        ResetObjPos mover = holder.AddComponent<ResetObjPos>();
        mover.toMove = target.Transform;
        mover.startPos = start.Transform;
        mover.destPos = bump.Transform;
        mover.tweenTime = 0.12f;
        body.toNotMove = holder.Transform;
        body.targetCam = target.Transform;
        return root;
    }

    /// <summary>A white ball with black patches.</summary>
    static void Football(Transform ball, float radius)
    {
        var white = new Material(Color.FromBytes(248, 248, 248), "Football");
        var black = new Material(Color.FromBytes(28, 28, 30), "Football patch");
        float d = radius * 2f;
        BodyTemplates.Part("Leather", ball, PrimitiveMesh.Sphere, white, Vector3.Zero, new Vector3(d));
        Vector3[] patches = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 p in patches)
            BodyTemplates.Part("Patch", ball, PrimitiveMesh.Sphere, black, p * radius * 0.78f, new Vector3(d * 0.38f));
    }

    /// <summary>An orange ball with dark seams round it.</summary>
    static void Basketball(Transform ball, float radius)
    {
        var orange = new Material(Color.FromBytes(236, 112, 28), "Basketball");
        var seam = new Material(Color.FromBytes(40, 24, 16), "Basketball seam");
        float d = radius * 2f;
        BodyTemplates.Part("Leather", ball, PrimitiveMesh.Sphere, orange, Vector3.Zero, new Vector3(d));
        BodyTemplates.Part("SeamA", ball, PrimitiveMesh.Cylinder, seam, Vector3.Zero, new Vector3(d * 1.02f, 0.008f, d * 1.02f));
        BodyTemplates.Part("SeamB", ball, PrimitiveMesh.Cylinder, seam, Vector3.Zero, new Vector3(d * 1.02f, 0.008f, d * 1.02f), new Vector3(90f, 0f, 0f));
        BodyTemplates.Part("SeamC", ball, PrimitiveMesh.Cylinder, seam, Vector3.Zero, new Vector3(d * 1.02f, 0.008f, d * 1.02f), new Vector3(0f, 0f, 90f));
    }
}
