using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The GPU meshes of the built-in primitives, made once, each with the matrix (GL local space) that
/// brings raylib's generated shape to the engine's size and placement.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    readonly Matrix4x4[] _base = new Matrix4x4[Enum.GetValues<PrimitiveMesh>().Length];
    readonly bool[] _identity = new bool[Enum.GetValues<PrimitiveMesh>().Length];
    readonly Bounds[] _bounds = new Bounds[Enum.GetValues<PrimitiveMesh>().Length];

    public PrimitiveMeshes()
    {
        Set(PrimitiveMesh.Cube, RL.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(PrimitiveMesh.Sphere, RL.GenMeshSphere(0.5f, 24, 32), Matrix4x4.Identity);
        // Raylib's cylinder stands on its position and grows along +y; ours is centred.
        Set(PrimitiveMesh.Cylinder, RL.GenMeshCylinder(0.5f, 2f, 32), Matrix4x4.CreateTranslation(0f, -1f, 0f));
        Set(PrimitiveMesh.Capsule, CapsuleMesh.Generate(0.5f, 2f, 32, 10), Matrix4x4.Identity);
        Set(PrimitiveMesh.Plane, RL.GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
        // A plane facing GL +z is a quad facing engine -z.
        Set(PrimitiveMesh.Quad, RL.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.CreateRotationX(MathF.PI / 2f));
    }

    void Set(PrimitiveMesh kind, Mesh mesh, Matrix4x4 baseMatrix)
    {
        _meshes[(int)kind] = mesh;
        if (mesh.VertexCount > 0)
            NativeResources.Loaded(NativeKind.Mesh);
        _base[(int)kind] = baseMatrix;
        _identity[(int)kind] = baseMatrix.IsIdentity;
        _bounds[(int)kind] = GlSpace.LocalBox(RL.GetMeshBoundingBox(mesh), baseMatrix);
    }

    public bool Has(PrimitiveMesh kind) => kind != PrimitiveMesh.None && (int)kind < _meshes.Length && _meshes[(int)kind].VertexCount > 0;

    public ref readonly Mesh Mesh(PrimitiveMesh kind) => ref _meshes[(int)kind];

    /// <summary>The box the primitive fills, in the engine's local units, measured on the mesh as generated.</summary>
    public Bounds LocalBounds(PrimitiveMesh kind) => _bounds[(int)kind];

    /// <summary>The GL model matrix (row-vector form) for a primitive under an object's GL model matrix.</summary>
    public Matrix4x4 Place(PrimitiveMesh kind, in Matrix4x4 model) => _identity[(int)kind] ? model : _base[(int)kind] * model;

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i].VertexCount > 0)
            {
                RL.UnloadMesh(_meshes[i]);
                NativeResources.Unloaded(NativeKind.Mesh);
            }
            _meshes[i] = default;
        }
    }
}
