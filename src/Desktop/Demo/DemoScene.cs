/*
 * Builds the demo scene in one pass: fog, camera and sun first, then the lane and its props, then
 * the tap button with its sound and log entry. DesktopHost calls Build once in a demo run, after
 * the window, if there is one, has opened. Nothing is stepped here: the Spinner and Bobber
 * components carry the motion from then on. The button's Tapped event ties the parts together,
 * since its handler reaches the cube's Spinner, the speaker and the audio system through captured
 * locals.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Raylib;
using Engine.Rendering;
using Quillon;

namespace Desktop.Demo;

/// <summary>
/// The program's own small scene, shown until the game boots instead: a lane with lit primitives
/// running into the fog, a see-through block, a title, a tap counter and a button.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Used for both the fog and the camera's background, so distant shapes fade into the sky with
    /// no visible edge; change it here rather than in one of the two.
    /// </summary>
    public static readonly Color Sky = new(0.53f, 0.78f, 0.96f);

    public static DemoButton Build(EngineRuntime runtime, RaylibRenderSystem? renderer)
    {
        runtime.Time.TargetFrameRate = 60;
        RenderWorld world = runtime.GetSystem<RenderWorld>();
        world.Settings.Fog = true;
        world.Settings.FogColor = Sky;
        world.Settings.FogStart = 16f;
        world.Settings.FogEnd = 48f;

        var camObj = new SceneObject("Camera");
        Camera cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.FieldOfView = 60f;
        cam.FarClip = 200f;
        camObj.Transform.Position = new Vector3(0f, 5.5f, -7.5f);
        // Must follow the position, from which the direction is worked out: 4.9 down over 11.5
        // ahead, a pitch of about 23 degrees.
        camObj.Transform.LookAt(new Vector3(0f, 0.6f, 4f));

        var sun = new SceneObject("Sun");
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.95f;
        light.Ambient = new Color(0.42f, 0.47f, 0.58f);
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);

        var grass = new Material(new Color(0.4f, 0.76f, 0.45f), "Grass");
        var lane = new Material(new Color(0.93f, 0.84f, 0.7f), "Lane");
        var post = new Material(new Color(1f, 1f, 1f), "Post");
        var shadow = new Material(new Color(0.05f, 0.1f, 0.2f, 0.22f), "Shadow");

        Add("Ground", PrimitiveMesh.Plane, grass, new Vector3(0f, 0f, 20f), new Vector3(3f, 1f, 6f));
        // With a cube one unit a side, the lane spans y 0 to 0.04 and z -10 to 50. The stripes'
        // height of 0.045 sets them just on top of it.
        Add("Lane", PrimitiveMesh.Cube, lane, new Vector3(0f, 0.02f, 20f), new Vector3(4.2f, 0.04f, 60f));
        for (int i = 0; i < 14; i++)
            Add("Stripe", PrimitiveMesh.Cube, post, new Vector3(0f, 0.045f, i * 3.5f - 2f), new Vector3(0.16f, 0.01f, 1.4f));
        for (int i = 0; i < 12; i++)
        {
            float z = i * 4f;
            // Even pairs share the white material with the stripes, so recolouring it changes
            // both; each odd pair gets a red one of its own.
            Material stripe = i % 2 == 0 ? post : new Material(new Color(1f, 0.42f, 0.36f), "Post red");
            Add("Post", PrimitiveMesh.Cylinder, stripe, new Vector3(-2.6f, 0.35f, z), new Vector3(0.3f, 0.35f, 0.3f));
            Add("Post", PrimitiveMesh.Cylinder, stripe, new Vector3(2.6f, 0.35f, z), new Vector3(0.3f, 0.35f, 0.3f));
        }

        SceneObject cube = Add("Cube", PrimitiveMesh.Cube, new Material(new Color(0.93f, 0.27f, 0.32f), "Red"), new Vector3(-1.2f, 0.7f, 2f), new Vector3(1.2f));
        cube.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        Spinner cubeSpin = cube.AddComponent<Spinner>();

        SceneObject ball = Add("Ball", PrimitiveMesh.Sphere, new Material(new Color(1f, 0.8f, 0.18f), "Yellow"), new Vector3(1.3f, 0.9f, 3f), new Vector3(1.2f));
        ball.AddComponent<Bobber>();

        Add("Pillar", PrimitiveMesh.Cylinder, new Material(new Color(0.22f, 0.5f, 0.95f), "Blue"), new Vector3(-1.1f, 1.2f, 8f), new Vector3(1f, 1.2f, 1f));
        SceneObject pill = Add("Capsule", PrimitiveMesh.Capsule, new Material(new Color(0.62f, 0.38f, 0.92f), "Purple"), new Vector3(1.3f, 1f, 11f), Vector3.One);
        // A negative rate turns it the other way from the cube, one full turn in 12 seconds.
        pill.AddComponent<Spinner>().DegreesPerSecond = -30f;
        Add("Goal", PrimitiveMesh.Cube, new Material(new Color(0.2f, 0.82f, 0.76f), "Teal"), new Vector3(0f, 0.3f, 18f), new Vector3(3.6f, 0.6f, 1.6f));

        // A model file rather than a primitive: a gem floating over the goal.
        SceneObject gem = Add("Gem", PrimitiveMesh.None, new Material(new Color(1f, 0.36f, 0.62f), "Gem"), new Vector3(0f, 1.5f, 18f), new Vector3(1.6f));
        // Add gives each object a MeshRenderer, so the lookup cannot come back null here.
        gem.GetComponent<MeshRenderer>()!.ModelPath = "Demo/gem";
        gem.AddComponent<Spinner>().DegreesPerSecond = 60f;
        gem.AddComponent<Bobber>().Height = 0.15f;

        SceneObject glass = Add("Glass", PrimitiveMesh.Cube, new Material(new Color(0.45f, 0.85f, 1f, 0.4f), "Glass"), new Vector3(0.7f, 0.9f, 7f), new Vector3(1.6f, 1.8f, 0.4f));
        glass.AddComponent<Spinner>().DegreesPerSecond = 20f;

        // Soft contact shadows: flat see-through discs on the ground.
        Add("Shadow", PrimitiveMesh.Cylinder, shadow, new Vector3(-1.2f, 0.05f, 2f), new Vector3(1.9f, 0.004f, 1.9f));
        // Discs do not follow their objects: x and z repeat the ball's 1.3 and 3 by hand, so move
        // both together.
        Add("Shadow", PrimitiveMesh.Cylinder, shadow, new Vector3(1.3f, 0.05f, 3f), new Vector3(1.2f, 0.004f, 1.2f));
        Add("Shadow", PrimitiveMesh.Cylinder, shadow, new Vector3(-1.1f, 0.05f, 8f), new Vector3(1.3f, 0.004f, 1.3f));
        Add("Shadow", PrimitiveMesh.Cylinder, shadow, new Vector3(1.3f, 0.05f, 11f), new Vector3(1.3f, 0.004f, 1.3f));

        AudioSource speaker = camObj.AddComponent<AudioSource>();
        AudioClip? tap = AudioClip.FromFile(Path.Combine(DesktopHost.ResourcesRoot, "Demo", "tap.wav"));
        AudioSystem audio = runtime.GetSystem<AudioSystem>();

        var button = new DemoButton(runtime);
        // Registered with or without a renderer, so taps are counted and logged in a headless run
        // too.
        runtime.GetSystem<GestureService>().Register(button);
        button.Tapped += taps =>
        {
            // Set rather than added, so quick taps do not stack: the cube jumps from 45 to 225
            // degrees a second and eases back over one second.
            cubeSpin.Boost = 1f;
            speaker.PlayOneShot(tap);
            StateLog.Write("tap", ("frame", runtime.Time.FrameCount), ("time", Math.Round(runtime.Time.RealTime, 6)), ("taps", taps), ("voices", audio.PlayingVoiceCount), ("sound", audio.BackEnd.IsAvailable));
        };
        // Without a window there is no renderer, and only the drawing of the button is left out.
        renderer?.AddOverlay(new DemoOverlay(button));
        return button;
    }

    /// <summary>
    /// The material is assigned as shared, not copied here, so objects given the same instance
    /// change together.
    /// </summary>
    static SceneObject Add(string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        return o;
    }
}
