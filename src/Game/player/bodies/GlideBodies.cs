using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Quillon;

/// <summary>
/// The templates of the glide bodies: a yellow taxi with its roof sign, which takes its turn from the map's
/// target point, and a striped beach deckchair, which takes it from the map's <c>destAngle</c>. Each carries
/// its destination marker and a trigger box of its own size, so a scoring zone scores where the body glides
/// to rather than where the player stopped.
/// </summary>
public static class GlideBodies
{
    public static SceneObject Taxi()
    {
        SceneObject root = BodyTemplates.Root<PlayerDoRotateAndMoveToPos>("Taxi", PType.CarDoRotateAndMoveToPos);
        Transform t = root.Transform;
        BodyTemplates.CarBody(t, Color.FromBytes(255, 200, 40));
        var black = new Material(Color.FromBytes(25, 25, 30), "Taxi check");
        var white = new Material(Color.FromBytes(250, 250, 250), "Taxi sign");
        for (int i = -3; i <= 3; i++)
        {
            for (int side = -1; side <= 1; side += 2)
                BodyTemplates.Part("Check", t, PrimitiveMesh.Cube, i % 2 == 0 ? black : white, new Vector3(side * 0.81f, 0.05f, i * 0.3f), new Vector3(0.02f, 0.12f, 0.3f));
        }
        BodyTemplates.Part("Sign", t, PrimitiveMesh.Cube, white, new Vector3(0f, 0.86f, -0.25f), new Vector3(0.6f, 0.22f, 0.3f));
        Finish(root, new Vector3(1.6f, 1.2f, 2.8f));
        return root;
    }

    public static SceneObject Deckchair()
    {
        SceneObject root = BodyTemplates.Root<PlayerDoRotateAndMoveToPos>("Deckchair", PType.ChairDoRotateAndMoveToPos);
        Transform t = root.Transform;
        var wood = new Material(Color.FromBytes(176, 118, 66), "Deckchair wood");
        var red = new Material(Color.FromBytes(230, 57, 70), "Deckchair stripe red");
        var white = new Material(Color.FromBytes(250, 250, 250), "Deckchair stripe white");
        for (int side = -1; side <= 1; side += 2)
        {
            BodyTemplates.Part("Rail", t, PrimitiveMesh.Cube, wood, new Vector3(side * 0.7f, -0.05f, 0.1f), new Vector3(0.1f, 0.1f, 2.2f), new Vector3(-12f, 0f, 0f));
            BodyTemplates.Part("BackLeg", t, PrimitiveMesh.Cube, wood, new Vector3(side * 0.7f, 0.35f, -0.75f), new Vector3(0.1f, 1.5f, 0.1f), new Vector3(-25f, 0f, 0f));
            BodyTemplates.Part("Arm", t, PrimitiveMesh.Cube, wood, new Vector3(side * 0.72f, 0.3f, 0.35f), new Vector3(0.12f, 0.08f, 0.9f));
        }
        // Canvas in stripes, sagging from the top bar to the foot bar.
        for (int i = 0; i < 5; i++)
        {
            float u = i / 4f;
            var at = new Vector3(0f, 0.95f - u * 1.05f, -1.05f + u * 1.9f);
            BodyTemplates.Part("Canvas", t, PrimitiveMesh.Cube, i % 2 == 0 ? red : white, at, new Vector3(1.3f, 0.04f, 0.5f), new Vector3(28f + u * 10f, 0f, 0f));
        }
        BodyTemplates.Part("TopBar", t, PrimitiveMesh.Cube, wood, new Vector3(0f, 1.05f, -1.1f), new Vector3(1.5f, 0.1f, 0.1f));
        BodyTemplates.Part("FootBar", t, PrimitiveMesh.Cube, wood, new Vector3(0f, -0.1f, 0.95f), new Vector3(1.5f, 0.1f, 0.1f));
        root.GetComponent<PlayerDoRotateAndMoveToPos>()!.moveByTransform = false;
        Finish(root, new Vector3(1.5f, 1.2f, 2.2f));
        return root;
    }

    static void Finish(SceneObject root, Vector3 size)
    {
        var marker = new SceneObject("Marker", root.Transform);
        root.GetComponent<PlayerDoRotateAndMoveToPos>()!.destPos = marker.Transform;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f - 0.5f, 0f);
    }
}
