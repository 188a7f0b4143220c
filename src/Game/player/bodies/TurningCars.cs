/*
 * Builds the car in one call: the root gets the PlayerDoRotateMoveAndReset body and its PType, and
 * its transform is then passed to BodyTemplates for the car body and each trim piece.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Quillon;

/// <summary>The template of the multi-turn body: a green rally car with a roof light bar and mud flaps.</summary>
public static class TurningCars
{
    public static SceneObject Rally()
    {
        SceneObject root = BodyTemplates.Root<PlayerDoRotateMoveAndReset>("RallyCar", PType.PlayerDoRotateMoveAndReset);
        Transform t = root.Transform;
        BodyTemplates.CarBody(t, Color.FromBytes(106, 153, 78));
        // Shared by the light bar and both mud flaps, so a colour change here shows on all three.
        var black = new Material(Color.FromBytes(25, 25, 30), "Rally trim");
        var lamp = new Material(Color.FromBytes(255, 244, 190), "Rally lamp");
        BodyTemplates.Part("LightBar", t, PrimitiveMesh.Cube, black, new Vector3(0f, 0.8f, 0.25f), new Vector3(1.2f, 0.08f, 0.12f));
        // Spots sit at x = -0.4, 0 and 0.4; the 90 degrees about X turn each cylinder's Y axis to
        // point along Z.
        for (int i = -1; i <= 1; i++)
            BodyTemplates.Part("Spot", t, PrimitiveMesh.Cylinder, lamp, new Vector3(i * 0.4f, 0.86f, 0.3f), new Vector3(0.22f, 0.06f, 0.22f), new Vector3(90f, 0f, 0f));
        // The step of 2 skips 0, giving one flap at x = -0.78 and one at 0.78.
        for (int side = -1; side <= 1; side += 2)
            BodyTemplates.Part("MudFlap", t, PrimitiveMesh.Cube, black, new Vector3(side * 0.78f, -0.3f, -1.25f), new Vector3(0.3f, 0.3f, 0.04f));
        // Placed on the +X side only.
        BodyTemplates.Part("Number", t, PrimitiveMesh.Cube, new Material(Color.FromBytes(250, 250, 250), "Rally number"),
            new Vector3(0.81f, 0.08f, 0.1f), new Vector3(0.02f, 0.34f, 0.6f));
        return root;
    }
}
