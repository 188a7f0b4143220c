using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Models loaded by raylib (glTF, OBJ, IQM, ...) by path, lit with the scene shader; a failed path is logged once.</summary>
internal sealed class ModelLibrary : IDisposable
{
    static readonly string[] Extensions = [".glb", ".gltf", ".obj", ".iqm", ".m3d"];

    readonly Dictionary<string, Entry?> _byPath = new(StringComparer.Ordinal);
    readonly Shader _shader;
    readonly string _root;

    internal sealed class Entry
    {
        public Model Model;
        public Color[] BaseColors = [];

        /// <summary>The box of all its meshes in the engine's local units (the meshes are drawn without the model's own transform).</summary>
        public Bounds LocalBounds;
    }

    public ModelLibrary(Shader shader, string resourcesRoot)
    {
        _shader = shader;
        _root = resourcesRoot;
    }

    public unsafe Entry? Get(string path)
    {
        if (_byPath.TryGetValue(path, out Entry? e))
            return e;
        e = null;
        string? file = Resolve(path);
        if (file is not null)
        {
            Model m = RL.LoadModel(file);
            if (RL.IsModelValid(m) && m.MeshCount > 0)
            {
                var colors = new Color[m.MaterialCount];
                for (int i = 0; i < m.MaterialCount; i++)
                {
                    m.Materials[i].Shader = _shader;
                    colors[i] = m.Materials[i].Maps[(int)MaterialMapIndex.Albedo].Color;
                }
                e = new Entry { Model = m, BaseColors = colors, LocalBounds = MeshesBox(m) };
                Count(m, NativeResources.Loaded);
            }
            else
            {
                // A failed load still gets a default material from raylib; nothing keeps this one.
                RL.UnloadModel(m);
            }
        }
        if (e is null)
            Log.Warning($"Model could not be loaded: {path}");
        _byPath[path] = e;
        return e;
    }

    static unsafe Bounds MeshesBox(Model m)
    {
        BoundingBox box = RL.GetMeshBoundingBox(m.Meshes[0]);
        for (int i = 1; i < m.MeshCount; i++)
        {
            BoundingBox b = RL.GetMeshBoundingBox(m.Meshes[i]);
            box = new BoundingBox(Vector3.Min(box.Min, b.Min), Vector3.Max(box.Max, b.Max));
        }
        return GlSpace.LocalBox(box, Matrix4x4.Identity);
    }

    // UnloadModel frees the model's meshes and materials with it.
    static void Count(Model m, Action<NativeKind, int> change)
    {
        change(NativeKind.Model, 1);
        change(NativeKind.Mesh, m.MeshCount);
        change(NativeKind.Material, m.MaterialCount);
    }

    string? Resolve(string path)
    {
        string full = Path.IsPathRooted(path) ? path : Path.Combine(_root, path);
        if (File.Exists(full))
            return full;
        foreach (string ext in Extensions)
        {
            if (File.Exists(full + ext))
                return full + ext;
        }
        return null;
    }

    public unsafe void Dispose()
    {
        foreach (Entry? e in _byPath.Values)
        {
            if (e is null)
                continue;
            // The scene shader is not the model's to unload.
            for (int i = 0; i < e.Model.MaterialCount; i++)
                e.Model.Materials[i].Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            RL.UnloadModel(e.Model);
            Count(e.Model, NativeResources.Unloaded);
        }
        _byPath.Clear();
    }
}
