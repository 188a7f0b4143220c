namespace Engine.Rendering;

/// <summary>
/// The built-in meshes, in engine units: a unit cube, a sphere of diameter 1, a cylinder and a capsule
/// of height 2 and radius 0.5 centred on the origin, a 10 by 10 plane facing +y and a 1 by 1 quad
/// facing -z (towards a camera that looks along +z).
/// </summary>
public enum PrimitiveMesh
{
    None,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
