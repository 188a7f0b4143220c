/*
 * Builds a figure as a tree of joints, with the primitives as leaves beneath them. Build makes the
 * materials from the look, then works outward from the hips, using Joint for each pivot and
 * BodyTemplates.Part for each visible piece. Turning a joint carries everything below it: the
 * torso takes head and arms along, while the legs hang from the hips and stay put. Joint names and
 * nesting form the paths the clips use, so renaming or moving a joint breaks the animation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Quillon;

/// <summary>
/// A two-metre humanoid of primitives, standing with its feet at its root and facing +z. Every joint is an empty
/// object at the joint (so a clip turns a limb about its own end) holding the visible pieces; the clips name the
/// joints by path:
/// <c>Hips</c>, <c>Hips/Torso</c>, <c>Hips/Torso/Head</c>, <c>Hips/Torso/ArmL</c>, <c>Hips/Torso/ArmL/ForearmL</c>
/// (and R), <c>Hips/LegL</c>, <c>Hips/LegL/ShinL</c> (and R). A positive x turn leans the torso forward and swings
/// a limb back.
/// </summary>
public static class CharacterRig
{
    /// <summary>
    /// Must match the leg's length: 0.95 less 0.48 to the knee and 0.48 to the sole gives -0.01,
    /// about level with the root. Changing it alone lifts or sinks the feet.
    /// </summary>
    public const float HipHeight = 0.95f;

    public static SceneObject Build(Transform parent, CharacterLook look)
    {
        // The look's name serves only to label the materials, which are made anew for each
        // character.
        var shirt = new Material(look.Shirt, look.Name + " shirt");
        var shorts = new Material(look.Shorts, look.Name + " shorts");
        var skin = new Material(look.Skin, look.Name + " skin");
        var hair = new Material(look.Hair, look.Name + " hair");
        var socks = new Material(look.Socks, look.Name + " socks");
        var shoes = new Material(look.Shoes, look.Name + " shoes");

        var root = new SceneObject("Character", parent);
        Transform hips = Joint("Hips", root.Transform, new Vector3(0f, HipHeight, 0f));
        BodyTemplates.Part("Pelvis", hips, PrimitiveMesh.Cube, shorts, new Vector3(0f, -0.02f, 0f), new Vector3(0.5f, 0.2f, 0.28f));

        // Sits at the same point as the hips, yet is a separate joint so the upper body can lean
        // without swinging the legs.
        Transform torso = Joint("Torso", hips, Vector3.Zero);
        BodyTemplates.Part("Chest", torso, PrimitiveMesh.Cube, shirt, new Vector3(0f, 0.33f, 0f), new Vector3(0.56f, 0.62f, 0.3f));
        BodyTemplates.Part("Neck", torso, PrimitiveMesh.Cylinder, skin, new Vector3(0f, 0.68f, 0f), new Vector3(0.14f, 0.05f, 0.14f));

        Transform head = Joint("Head", torso, new Vector3(0f, 0.72f, 0f));
        BodyTemplates.Part("Face", head, PrimitiveMesh.Sphere, skin, new Vector3(0f, 0.17f, 0f), new Vector3(0.34f, 0.36f, 0.34f));
        BodyTemplates.Part("Hair", head, PrimitiveMesh.Sphere, hair, new Vector3(0f, 0.25f, -0.03f), new Vector3(0.36f, 0.24f, 0.36f));
        BodyTemplates.Part("Nose", head, PrimitiveMesh.Cube, skin, new Vector3(0f, 0.16f, 0.17f), new Vector3(0.05f, 0.07f, 0.05f));

        for (int side = -1; side <= 1; side += 2)
        {
            // L is the negative x side; the suffix goes into the joint names, which keeps the
            // paths of the two sides distinct.
            string s = side < 0 ? "L" : "R";
            // The sleeve's inner edge, 0.36 - 0.085 = 0.275, just meets the chest's side at 0.28,
            // so no gap shows at the shoulder.
            Transform arm = Joint("Arm" + s, torso, new Vector3(side * 0.36f, 0.6f, 0f));
            BodyTemplates.Part("Sleeve", arm, PrimitiveMesh.Cube, shirt, new Vector3(0f, -0.09f, 0f), new Vector3(0.17f, 0.2f, 0.17f));
            BodyTemplates.Part("Upper", arm, PrimitiveMesh.Cube, skin, new Vector3(0f, -0.25f, 0f), new Vector3(0.13f, 0.2f, 0.13f));
            Transform forearm = Joint("Forearm" + s, arm, new Vector3(0f, -0.36f, 0f));
            BodyTemplates.Part("Lower", forearm, PrimitiveMesh.Cube, skin, new Vector3(0f, -0.15f, 0f), new Vector3(0.12f, 0.3f, 0.12f));
            BodyTemplates.Part("Hand", forearm, PrimitiveMesh.Sphere, skin, new Vector3(0f, -0.33f, 0f), new Vector3(0.14f, 0.14f, 0.14f));

            Transform leg = Joint("Leg" + s, hips, new Vector3(side * 0.14f, 0f, 0f));
            BodyTemplates.Part("Thigh", leg, PrimitiveMesh.Cube, shorts, new Vector3(0f, -0.17f, 0f), new Vector3(0.22f, 0.34f, 0.24f));
            BodyTemplates.Part("Knee", leg, PrimitiveMesh.Cube, skin, new Vector3(0f, -0.41f, 0f), new Vector3(0.17f, 0.16f, 0.18f));
            // The knee piece ends at -0.49, just past this joint, and covers the seam when the
            // shin bends.
            Transform shin = Joint("Shin" + s, leg, new Vector3(0f, -0.48f, 0f));
            BodyTemplates.Part("Sock", shin, PrimitiveMesh.Cube, socks, new Vector3(0f, -0.2f, 0f), new Vector3(0.17f, 0.38f, 0.18f));
            // Shifted 0.06 forward so that the toes point along +z.
            BodyTemplates.Part("Shoe", shin, PrimitiveMesh.Cube, shoes, new Vector3(0f, -0.43f, 0.06f), new Vector3(0.2f, 0.1f, 0.34f));
        }
        return root;
    }

    /// <summary>
    /// Leaves the joint's scale alone; sizes belong on the leaf pieces, since a scaled joint would
    /// stretch every limb below it.
    /// </summary>
    static Transform Joint(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }
}
