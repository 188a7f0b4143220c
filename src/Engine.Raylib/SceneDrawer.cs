/*
 * Draws a scene in one pass over the world's renderer list. The constructor sets up the shader,
 * the shared material and the mesh and model libraries, and Draw then sets the camera matrices,
 * passes light and fog to the shader, and walks the list. Opaque renderers go straight to
 * DrawRenderer, while see-through ones wait in a reusable buffer until the walk ends and are then
 * sorted and drawn through the same method. DrawRenderer picks between a loaded model and a
 * built-in mesh. The calls change global GL state (matrices, depth mask, cull face), so a step
 * that alters it must also restore it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using Transform = Engine.Core.Transform;
using Material = Raylib_cs.Material;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the 3D scene of a <see cref="RenderWorld"/> from its main camera: opaque renderers first, then
/// see-through ones from the farthest to the nearest with depth writes off. Renderers whose world box lies
/// outside the camera's view are left out (unless culling is off); the others keep their order. Allocates
/// nothing per frame once its buffers have grown to the scene.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    // Ties go by list order, so leaving out culled renderers cannot reorder the rest (the sort is not stable).
    static readonly Comparison<DrawItem> FarthestFirst = static (a, b) =>
        b.Distance != a.Distance ? b.Distance.CompareTo(a.Distance) : a.Index.CompareTo(b.Index);

    readonly LitShader _shader;
    readonly PrimitiveMeshes _meshes;
    readonly ModelLibrary _models;
    readonly TextureLibrary _textures;
    /// <summary>
    /// Shared by the built-in meshes: DrawRenderer overwrites its albedo colour and texture before
    /// drawing, so nothing set there may be relied on later.
    /// </summary>
    Material _material;
    /// <summary>
    /// Wraps raylib's default texture, which raylib owns. It doubles as the mark for "no texture of
    /// its own", which DrawModel tests by id.
    /// </summary>
    readonly Texture2D _white;
    /// <summary>
    /// Only the first _transparentCount entries are in use; the array doubles when full and does
    /// not shrink.
    /// </summary>
    DrawItem[] _transparent = new DrawItem[64];
    int _transparentCount;
    /// <summary>
    /// Camera position in GL space, set by Draw before SetLighting reads it.
    /// </summary>
    Vector3 _eye;

    struct DrawItem
    {
        public MeshRenderer Renderer;
        /// <summary>
        /// Squared distance to the camera: it sorts the same as the true distance and saves a
        /// square root.
        /// </summary>
        public float Distance;
        public int Index;
    }

    public SceneDrawer(string resourcesRoot, TextureLibrary textures)
    {
        _shader = new LitShader();
        _meshes = new PrimitiveMeshes();
        _textures = textures;
        _material = RL.LoadMaterialDefault();
        NativeResources.Loaded(NativeKind.Material);
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (_shader.Valid)
            _material.Shader = _shader.Shader;
        else
            Log.Warning("The lighting shader did not compile; the scene is drawn unlit.");
        // Must come after the shader choice above, because the library is handed whichever shader
        // the material holds at this point.
        _models = new ModelLibrary(_material.Shader, resourcesRoot);
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Live renderers left out of the last frame because the camera could not see them.</summary>
    public int Culled { get; private set; }

    /// <summary>A frame whose scene is hidden under a screen that covers it all: nothing drawn.</summary>
    public void Skip()
    {
        // Zeroed so that the counters do not go on showing the last drawn frame.
        DrawCalls = 0;
        Culled = 0;
    }

    public void Draw(RenderWorld world, int width, int height, bool cull)
    {
        DrawCalls = 0;
        Culled = 0;
        Camera? cam = world.MainCamera;
        if (cam is null)
        {
            RL.ClearBackground(new Color(0, 0, 0, 255));
            return;
        }
        RL.ClearBackground(RaylibColor.From(cam.BackgroundColor with { A = 1f }));
        Transform ct = cam.Transform;
        Vector3 camPos = ct.Position;
        // A height of 0 counts as 1, which avoids a division by zero.
        float aspect = (float)width / Math.Max(1, height);
        Begin3D(cam, aspect, camPos, ct.Rotation);
        ViewFrustum view = ViewFrustum.Of(cam, aspect);
        _eye = GlSpace.Point(camPos);
        SetLighting(world);

        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        _transparentCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.IsActiveAndEnabled)
                continue;
            // Null bounds mean "nothing to test", so such a renderer is not culled or counted as
            // culled; it goes on to the draw.
            if (cull && LocalBounds(r) is { } local && !view.Intersects(r.WorldBounds(local)))
            {
                Culled++;
                continue;
            }
            if (r.IsTransparent)
                QueueTransparent(r, camPos, i);
            else
                DrawRenderer(r);
        }
        if (_transparentCount > 0)
        {
            _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst);
            // With depth writes off, see-through surfaces still hide behind opaque ones but do not
            // block one another. The mask must be back on before the frame ends, or later depth
            // writes and clears would have no effect.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparentCount; i++)
                DrawRenderer(_transparent[i].Renderer);
            Rlgl.EnableDepthMask();
            // Drops the references, so the buffer does not keep destroyed renderers alive between
            // frames.
            Array.Clear(_transparent, 0, _transparentCount);
        }
        RL.EndMode3D();
    }

    /// <summary>
    /// Leaves a projection matrix pushed and the depth test on; the EndMode3D call at the end of
    /// Draw undoes both, so the two must stay paired.
    /// </summary>
    static void Begin3D(Camera cam, float aspect, Vector3 position, Quaternion rotation)
    {
        // As BeginMode3D, but with the camera's own near and far planes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = cam.DrawnNearClip;
        double far = cam.DrawnFarClip;
        // Degrees times pi/360 is half the vertical angle in radians. A 60 degree view with near
        // 0.1 gives top = 0.1 * tan(30°), about 0.058, and an aspect of 0.5 makes right about
        // 0.029.
        double top = near * Math.Tan(cam.DrawnFieldOfView * Math.PI / 360.0);
        double right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ToRaylib(GlSpace.View(position, rotation)));
        Rlgl.EnableDepthTest();
    }

    void SetLighting(RenderWorld world)
    {
        if (!_shader.Valid)
            return;
        DirectionalLight? light = world.MainLight;
        Vector3 dir, color, ambient;
        if (light is null)
        {
            dir = Vector3.Normalize(GlSpace.Point(new Vector3(0.3f, -1f, 0.5f)));
            color = new Vector3(0.8f);
            ambient = new Vector3(0.4f);
        }
        else
        {
            dir = GlSpace.Point(light.Transform.Forward);
            Engine.Core.Color c = light.Color;
            color = new Vector3(c.R, c.G, c.B) * light.Intensity;
            ambient = new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        }
        RenderSettings s = world.Settings;
        // The fourth component is the fog switch, 1 or 0, not an alpha.
        var fog = new Vector4(s.FogColor.R, s.FogColor.G, s.FogColor.B, s.Fog ? 1f : 0f);
        _shader.SetFrame(dir, color, ambient, _eye, fog, new Vector2(s.FogStart, s.FogEnd));
    }

    void QueueTransparent(MeshRenderer r, Vector3 camPos, int index)
    {
        if (_transparentCount == _transparent.Length)
            Array.Resize(ref _transparent, _transparent.Length * 2);
        // Measured to the transform's position, not to the nearest point of the mesh.
        _transparent[_transparentCount++] = new DrawItem { Renderer = r, Distance = Vector3.DistanceSquared(r.Transform.Position, camPos), Index = index };
    }

    // The mesh's own box; none when it draws nothing anyway (a model that did not load, no mesh), which is left to the draw.
    Bounds? LocalBounds(MeshRenderer r)
    {
        // A model path wins over the built-in mesh, the same choice DrawRenderer makes; the two
        // must agree, or culling would test the wrong box.
        string? modelPath = r.ModelPath;
        if (!string.IsNullOrEmpty(modelPath))
            return _models.Get(modelPath) is { } entry ? entry.LocalBounds : null;
        return _meshes.Has(r.Mesh) ? _meshes.LocalBounds(r.Mesh) : null;
    }

    unsafe void DrawRenderer(MeshRenderer r)
    {
        Engine.Rendering.Material? m = r.SharedMaterial;
        Engine.Core.Color color = m is null ? Engine.Core.Color.White : m.Color;
        Texture2D texture = _white;
        if (m is not null && m.Texture is { } tex)
        {
            Texture2D t = _textures.Get(tex.FilePath);
            if (t.Id != 0)
                texture = t;
        }
        Matrix4x4 model = GlSpace.Model(r.Transform.LocalToWorldMatrix);
        // A negative determinant, as from a scale of (-1, 1, 1), reverses the triangles' winding.
        // Front faces are then culled instead of back ones, and back-face culling is restored
        // after the draw.
        bool mirrored = model.GetDeterminant() < 0f;
        if (mirrored)
            Rlgl.SetCullFace(0);

        string? modelPath = r.ModelPath;
        if (!string.IsNullOrEmpty(modelPath))
        {
            if (_models.Get(modelPath) is { } entry)
                DrawModel(entry, model, color, texture);
        }
        else if (_meshes.Has(r.Mesh))
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.From(color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            RL.DrawMesh(_meshes.Mesh(r.Mesh), _material, GlSpace.ToRaylib(_meshes.Place(r.Mesh, model)));
            DrawCalls++;
        }
        if (mirrored)
            Rlgl.SetCullFace(1);
    }

    unsafe void DrawModel(ModelLibrary.Entry entry, in Matrix4x4 model, Engine.Core.Color tint, Texture2D texture)
    {
        Model m = entry.Model;
        Matrix4x4 transform = GlSpace.ToRaylib(model);
        for (int i = 0; i < m.MeshCount; i++)
        {
            int mi = m.MeshMaterial[i];
            // The struct is a copy, but Maps points to the model's own maps, so the colour written
            // below persists. It is therefore computed from the stored BaseColors; tinting the
            // map's current colour would darken it further with every draw.
            Material mat = m.Materials[mi];
            Color baseColor = entry.BaseColors[mi];
            // Clamping keeps the product within a byte: a base of 200 gives 100 at tint 0.5, and
            // stays 200 at tint 1.5.
            mat.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
                (byte)(baseColor.R * Math.Clamp(tint.R, 0f, 1f)),
                (byte)(baseColor.G * Math.Clamp(tint.G, 0f, 1f)),
                (byte)(baseColor.B * Math.Clamp(tint.B, 0f, 1f)),
                (byte)(baseColor.A * Math.Clamp(tint.A, 0f, 1f)));
            if (texture.Id != _white.Id)
                mat.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            RL.DrawMesh(m.Meshes[i], mat, transform);
            DrawCalls++;
        }
    }

    public unsafe void Dispose()
    {
        _models.Dispose();
        _meshes.Dispose();
        // The default material's maps are raylib's to free; its shader and texture are not.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        // The map may still hold the last texture drawn, which belongs to the texture library;
        // unloading the material would free it there too.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        RL.UnloadMaterial(_material);
        NativeResources.Unloaded(NativeKind.Material);
        _shader.Dispose();
    }
}
