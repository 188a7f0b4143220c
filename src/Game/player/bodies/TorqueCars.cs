using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Quillon;

/// <summary>
/// The templates of the two torque bodies: an orange drift car with a rear wing, and a teal car towing a
/// red cooler box on a bar, the box drawn see-through until the release leaves it on the road.
/// </summary>
public static class TorqueCars
{
    public static SceneObject Spinner()
    {
        SceneObject root = BodyTemplates.Root<PlayerTorqueRb>("SpinCar", PType.CarDoTorque);
        Transform t = root.Transform;
        BodyTemplates.CarBody(t, Color.FromBytes(247, 127, 0));
        var black = new Material(Color.FromBytes(25, 25, 30), "Spin car stripe");
        for (int side = -1; side <= 1; side += 2)
            BodyTemplates.Part("RaceStripe", t, PrimitiveMesh.Cube, black, new Vector3(side * 0.3f, 0.29f, 0.75f), new Vector3(0.14f, 0.02f, 1.3f));
        BodyTemplates.Part("WingPostL", t, PrimitiveMesh.Cube, black, new Vector3(-0.5f, 0.5f, -1.2f), new Vector3(0.08f, 0.3f, 0.1f));
        BodyTemplates.Part("WingPostR", t, PrimitiveMesh.Cube, black, new Vector3(0.5f, 0.5f, -1.2f), new Vector3(0.08f, 0.3f, 0.1f));
        BodyTemplates.Part("Wing", t, PrimitiveMesh.Cube, black, new Vector3(0f, 0.66f, -1.25f), new Vector3(1.5f, 0.06f, 0.36f));
        return root;
    }

    public static SceneObject Tower()
    {
        SceneObject root = BodyTemplates.Root<PlayerTorqueAndMoveWithObj>("TowCar", PType.CarDoTorqueAndMoveWithObj);
        Transform t = root.Transform;
        BodyTemplates.CarBody(t, Color.FromBytes(42, 157, 143));
        var steel = new Material(Color.FromBytes(90, 94, 102), "Tow bar");
        BodyTemplates.Part("TowBar", t, PrimitiveMesh.Cube, steel, new Vector3(0f, -0.2f, -1.62f), new Vector3(0.14f, 0.1f, 0.5f));
        // One renderer on the box itself: that is the one drawn see-through until it is left behind.
        SceneObject crate = BodyTemplates.Part("Cooler", t, PrimitiveMesh.Cube, new Material(Color.FromBytes(214, 40, 57), "Cooler box"),
            new Vector3(0f, 0.1f, -2.45f), new Vector3(1.2f, 1.2f, 1.2f));
        root.GetComponent<PlayerTorqueAndMoveWithObj>()!.objToMove = crate;
        return root;
    }
}
