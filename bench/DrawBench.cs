/*
 * Compares the engine's frame cost with hand-written raylib calls for the same picture. Level
 * produces one list of items; Setup turns it into scene objects for the engine and hands the same
 * list to BareScene, which precomputes matrices, colours and draw order. EngineFrame then steps
 * the runtime while BareRaylibLoop replays the prepared data, both in the one window opened by
 * Setup. Changes to the scene, camera, light or menu have to be made on both sides, or the ratio
 * stops comparing like with like.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Core.Color;
using Material = Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// One frame of a level-sized scene (300 lit primitives, a tenth of them see-through, and one UI
/// screen) drawn through the engine and its raylib back end, against a bare raylib loop drawing the
/// same meshes with the same shader, matrices and 2D calls worked out in advance. Needs a screen:
/// run under xvfb-run. The goal is at most 1.3 times the bare loop's time and no allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class DrawBench
{
    /// <summary>
    /// Counts the ground plane too, so Level adds 299 props after it.
    /// </summary>
    const int Count = 300;
    static readonly PrimitiveMesh[] Kinds = [PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule];

    EngineRuntime _runtime = null!;
    RaylibWindow _window = null!;
    BareScene _bare = null!;

    readonly record struct Item(PrimitiveMesh Mesh, Vector3 Position, Quaternion Rotation, Vector3 Scale, EngineColor Color);

    static List<Item> Level()
    {
        // The fixed seed gives the same level on each run. Every prop takes seven draws in a set
        // order (position, yaw, colour), so adding or moving a draw changes all that follow.
        var random = new Random(42);
        var items = new List<Item>(Count) { new(PrimitiveMesh.Plane, new Vector3(0f, 0f, 40f), Quaternion.Identity, new Vector3(2f, 1f, 10f), new EngineColor(0.4f, 0.76f, 0.45f)) };
        for (int i = 1; i < Count; i++)
        {
            PrimitiveMesh kind = Kinds[i % Kinds.Length];
            var pos = new Vector3((float)(random.NextDouble() * 16 - 8), (float)(random.NextDouble() * 2 + 0.5), (float)(random.NextDouble() * 80));
            Quaternion rot = Euler.ToQuaternion(0f, (float)(random.NextDouble() * 360), 0f);
            // Indices 10, 20 up to 290 become see-through, 29 props in all. Those indices are
            // even, so with four kinds in rotation they are only cubes or cylinders.
            float alpha = i % 10 == 0 ? 0.5f : 1f;
            var color = new EngineColor((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), alpha);
            items.Add(new Item(kind, pos, rot, new Vector3(0.8f), color));
        }
        return items;
    }

    static readonly Vector3 CameraPosition = new(0f, 6f, -8f);
    static readonly Vector3 CameraTarget = new(0f, 0.5f, 6f);
    static readonly Vector3 SunAngles = new(50f, -35f, 0f);

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _runtime = new EngineRuntime();
        // Lifts the frame-rate cap, which would otherwise put waiting time into the measurement.
        _runtime.Time.TargetFrameRate = -1;
        _window = RaylibWindow.Open(_runtime, "DrawBench", null) ?? throw new InvalidOperationException("No display: run under xvfb-run.");
        _window.BeginFrame();
        RaylibRenderSystem render = _runtime.GetSystem<RaylibRenderSystem>();
        // The same meshes as the bare loop, culled or not: this measures the engine's cost over raylib.
        // What culling and covered screens save is HomeFrameBench's to show.
        render.DrawOnlyVisible = false;
        string font = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Fonts", "DejaVuSans-Bold.ttf");
        render.Initialize(Path.Combine(AppContext.BaseDirectory, "assets", "Resources"), font);

        RenderWorld world = _runtime.GetSystem<RenderWorld>();
        world.Settings.Fog = true;
        var cam = new SceneObject("Camera");
        cam.AddComponent<Camera>().BackgroundColor = new EngineColor(0.53f, 0.78f, 0.96f);
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        var sun = new SceneObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = SunAngles;
        List<Item> level = Level();
        foreach (Item it in level)
        {
            var o = new SceneObject("Prop");
            MeshRenderer r = o.AddComponent<MeshRenderer>();
            r.Mesh = it.Mesh;
            r.SharedMaterial = new Material(it.Color);
            o.Transform.SetPositionAndRotation(it.Position, it.Rotation);
            o.Transform.LocalScale = it.Scale;
        }
        render.AddOverlay(new MenuScreen());
        _runtime.Step(1f / 60f);

        // Built after the window is open, since loading meshes, a material and a font needs its
        // graphics context. It takes the camera, sun and fog values from the engine scene, so both
        // sides share them.
        _bare = new BareScene(level, cam.Transform, sun.GetComponent<DirectionalLight>()!, world.Settings, font);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The bare scene's font and meshes live in the window's graphics context, so they are
        // released before the window closes.
        _bare.Dispose();
        _runtime.Quit();
        _window.Dispose();
        _runtime.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop() => _bare.DrawFrame();

    [Benchmark]
    public void EngineFrame() => _runtime.Step(1f / 60f);

    /// <summary>A menu-like UI screen: a header, a card with lines of text, a ring and three buttons.</summary>
    sealed class MenuScreen : IUiOverlay
    {
        public int Order => 0;

        public void Draw(RaylibUiPainter p)
        {
            int w = p.ScreenWidth, h = p.ScreenHeight;
            // Overlay coordinates count up from the bottom edge: y = h - 120 with height 120 is
            // the band at the top of the screen. BareScene draws the same band at y = 0.
            p.FillRect(new ScreenRect(0, h - 120, w, 120), new EngineColor(0f, 0f, 0f, 0.25f));
            p.DrawText("Level 12", new ScreenRect(0, h - 120, w, 120), 48, EngineColor.White, TextAlign.Center);
            p.FillRoundedRect(new ScreenRect(40, 380, w - 80, 300), 30, new EngineColor(1f, 1f, 1f, 0.85f));
            p.DrawText("Best score 1200\nStars 3 / 3\nCoins 87", new ScreenRect(60, 400, w - 120, 260), 32, new EngineColor(0.1f, 0.15f, 0.3f), TextAlign.Left);
            p.Ring(new Vector2(w - 110, 530), 40, 54, new EngineColor(1f, 0.55f, 0.1f), 90f - 250f, 90f);
            for (int i = 0; i < 3; i++)
            {
                var b = new ScreenRect(60, 60 + i * 100, w - 120, 80);
                p.FillRoundedRect(b, 40, new EngineColor(1f, 0.55f, 0.1f));
                p.DrawText("Button", b, 36, EngineColor.White, TextAlign.Center);
            }
        }
    }

    /// <summary>
    /// The same frame written straight against raylib: meshes, matrices, colours and the see-through
    /// order computed once, the UI as plain raylib calls with the same font.
    /// </summary>
    sealed unsafe class BareScene : IDisposable
    {
        readonly PrimitiveMeshes _meshes = new();
        readonly LitShader _shader = new();
        readonly Raylib_cs.Material _material = RL.LoadMaterialDefault();
        /// <summary>
        /// Kept apart from the see-through items because the two groups are drawn with different
        /// depth settings. Each entry is ready to draw, leaving no per-frame matrix work.
        /// </summary>
        readonly (PrimitiveMesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color)[] _opaque;
        readonly (PrimitiveMesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color)[] _transparent;
        readonly Matrix4x4 _view;
        readonly Vector3 _eye, _lightDir, _lightColor, _ambient;
        readonly Vector4 _fog;
        readonly Vector2 _fogRange;
        /// <summary>
        /// The engine camera's background of 0.53, 0.78, 0.96 times 255, rounded, written out by
        /// hand; change both together.
        /// </summary>
        readonly Raylib_cs.Color _background = new(135, 199, 245, 255);
        readonly Font _font;

        public BareScene(List<Item> level, Engine.Core.Transform cam, DirectionalLight sun, RenderSettings fog, string fontPath)
        {
            _material.Shader = _shader.Shader;
            var opaque = new List<(PrimitiveMesh, Matrix4x4, Raylib_cs.Color)>();
            var transparent = new List<(PrimitiveMesh, Matrix4x4, Raylib_cs.Color, float)>();
            foreach (Item it in level)
            {
                // System.Numerics multiplies row vectors, so the leftmost matrix applies first:
                // scale, then rotation, then translation. Another order would skew the props or
                // swing them round the origin.
                Matrix4x4 world = Matrix4x4.CreateScale(it.Scale) * Matrix4x4.CreateFromQuaternion(it.Rotation) * Matrix4x4.CreateTranslation(it.Position);
                Matrix4x4 m = GlSpace.ToRaylib(_meshes.Place(it.Mesh, GlSpace.Model(world)));
                // The casts truncate: an alpha of 0.5 gives 127.5 and is stored as 127.
                var c = new Raylib_cs.Color((byte)(it.Color.R * 255), (byte)(it.Color.G * 255), (byte)(it.Color.B * 255), (byte)(it.Color.A * 255));
                if (it.Color.A < 1f)
                    transparent.Add((it.Mesh, m, c, Vector3.DistanceSquared(it.Position, cam.Position)));
                else
                    opaque.Add((it.Mesh, m, c));
            }
            _opaque = [.. opaque];
            // Blending needs the farthest item drawn first. Sorting once is enough because neither
            // the camera nor the props move, and squared distances give the same order as
            // distances.
            _transparent = [.. transparent.OrderByDescending(t => t.Item4).Select(t => (t.Item1, t.Item2, t.Item3))];
            _view = GlSpace.ToRaylib(GlSpace.View(cam.Position, cam.Rotation));
            _eye = GlSpace.Point(cam.Position);
            _lightDir = GlSpace.Point(sun.Transform.Forward);
            _lightColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
            _ambient = new Vector3(sun.Ambient.R, sun.Ambient.G, sun.Ambient.B);
            _fog = new Vector4(fog.FogColor.R, fog.FogColor.G, fog.FogColor.B, 1f);
            _fogRange = new Vector2(fog.FogStart, fog.FogEnd);
            // The null list and zero count ask raylib for its default character set. Glyphs are
            // rasterised at 48 and scaled down for the 32 and 36 point texts, hence the bilinear
            // filter below.
            _font = RL.LoadFontEx(fontPath, 48, null, 0);
            RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }

        public void DrawFrame()
        {
            int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
            RL.BeginDrawing();
            RL.ClearBackground(_background);
            // Flushes whatever raylib has batched before the matrices change; otherwise it would
            // be drawn with the 3D projection.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            // Saves the 2D projection. The matching pop is inside EndMode3D, so this push must
            // stay although no BeginMode3D call appears.
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            // Half the height of the near plane for a 60-degree vertical field of view: 0.3 *
            // tan(30°) is about 0.173. The width follows the aspect ratio, so a 500 by 1000 window
            // gives right = 0.087. The arithmetic is in double, so w / h is not cut to an integer.
            double top = 0.3 * Math.Tan(Math.PI / 6), right = top * w / h;
            Rlgl.Frustum(-right, right, -top, top, 0.3, 1000);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(_view);
            Rlgl.EnableDepthTest();
            _shader.SetFrame(_lightDir, _lightColor, _ambient, _eye, _fog, _fogRange);
            foreach ((PrimitiveMesh mesh, Matrix4x4 t, Raylib_cs.Color c) in _opaque)
            {
                // One material serves all items, since DrawMesh reads the colour at the time of
                // the call. Maps is a native pointer, which is why it can be written through a
                // readonly field.
                _material.Maps[0].Color = c;
                RL.DrawMesh(_meshes.Mesh(mesh), _material, t);
            }
            // See-through items are still tested against the opaque depth but do not write their
            // own, so one cannot hide another.
            Rlgl.DisableDepthMask();
            foreach ((PrimitiveMesh mesh, Matrix4x4 t, Raylib_cs.Color c) in _transparent)
            {
                _material.Maps[0].Color = c;
                RL.DrawMesh(_meshes.Mesh(mesh), _material, t);
            }
            // Must be back on before the next frame, because clearing the depth buffer obeys the
            // depth mask too.
            Rlgl.EnableDepthMask();
            // Flushes the batch, restores the saved projection and turns depth testing off, so the
            // 2D calls below use screen coordinates.
            RL.EndMode3D();

            var white = new Raylib_cs.Color(255, 255, 255, 255);
            var orange = new Raylib_cs.Color(255, 140, 25, 255);
            RL.DrawRectangle(0, 0, w, 120, new Raylib_cs.Color(0, 0, 0, 64));
            RL.DrawTextEx(_font, "Level 12", new Vector2(w / 2f - 100, 36), 48, 0, white);
            // The menu's card with y flipped: 380 up with height 300 becomes h - 380 - 300. raylib
            // takes roundness as a share of the shorter side, so 0.2 * 300 / 2 gives the menu's
            // radius of 30.
            RL.DrawRectangleRounded(new Rectangle(40, h - 680, w - 80, 300), 0.2f, 0, new Raylib_cs.Color(255, 255, 255, 217));
            RL.DrawTextEx(_font, "Best score 1200\nStars 3 / 3\nCoins 87", new Vector2(60, h - 660), 32, 0, new Raylib_cs.Color(25, 38, 76, 255));
            // Flipping y also mirrors the angles: the menu's -160 to 90 becomes -90 to 160.
            RL.DrawRing(new Vector2(w - 110, h - 530), 40, 54, -90, 160, 40, orange);
            for (int i = 0; i < 3; i++)
            {
                // The same flip for the buttons: h - (60 + i * 100) - 80, so the first sits
                // lowest.
                var b = new Rectangle(60, h - 140 - i * 100, w - 120, 80);
                RL.DrawRectangleRounded(b, 1f, 0, orange);
                RL.DrawTextEx(_font, "Button", new Vector2(b.X + b.Width / 2 - 60, b.Y + 22), 36, 0, white);
            }
            RL.EndDrawing();
        }

        public void Dispose()
        {
            RL.UnloadFont(_font);
            _meshes.Dispose();
        }
    }
}
