/*
 * Checks which components the render world reports as live, and which camera and light it prefers.
 * Each test builds a small scene, changes the enabled, active or destroyed state, and reads the
 * result through the RenderWorld system or Camera.Main. The slot test also runs many frames
 * without drawing, to show that the renderer list stays small on its own.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class RenderWorldTests : RuntimeFixture
{
    RenderWorld World => Runtime.GetSystem<RenderWorld>();

    public enum Change
    {
        None,
        DisableComponent,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
        DestroyComponent,
    }

    /// <summary>
    /// Each case starts from the same parent and child and makes at most one change.
    /// DeactivateParent leaves the child itself untouched, so it proves that the state of ancestors
    /// counts too.
    /// </summary>
    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.DisableComponent, false)]
    [InlineData(Change.DeactivateObject, false)]
    [InlineData(Change.DeactivateParent, false)]
    [InlineData(Change.DestroyObject, false)]
    [InlineData(Change.DestroyComponent, false)]
    public void Only_enabled_renderers_on_active_objects_are_listed(Change change, bool listed)
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        MeshRenderer r = child.AddComponent<MeshRenderer>();

        switch (change)
        {
            case Change.DisableComponent:
                r.Enabled = false;
                break;
            case Change.DeactivateObject:
                child.SetActive(false);
                break;
            case Change.DeactivateParent:
                parent.SetActive(false);
                break;
            case Change.DestroyObject:
                EngineObject.Destroy(child);
                break;
            case Change.DestroyComponent:
                EngineObject.Destroy(r);
                break;
        }
        // A frame runs in all cases before the list is read, so the None case also shows that an
        // untouched renderer is still listed after a step.
        Runtime.Step(1f / 60f);

        Assert.Equal(listed, World.Renderers.Contains(r));
    }

    [Fact]
    public void A_renderer_is_listed_again_when_re_enabled_and_only_once()
    {
        MeshRenderer r = new SceneObject("R").AddComponent<MeshRenderer>();

        // Switches the renderer off and on by two routes, first the component and then its object.
        // A route that added it without removing it first would raise the count to 2.
        r.Enabled = false;
        r.Enabled = true;
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);

        Assert.Equal(1, World.Renderers.Count(x => ReferenceEquals(x, r)));
    }

    [Fact]
    public void Renderers_destroyed_frame_after_frame_leave_no_slots_behind_when_nothing_draws()
    {
        // This renderer outlives the loop and accounts for the lower bound of 1 below.
        new SceneObject("Stays").AddComponent<MeshRenderer>();
        for (int level = 0; level < 200; level++)
        {
            var map = new SceneObject("Map");
            for (int i = 0; i < 10; i++)
                new SceneObject("Part", map.Transform).AddComponent<MeshRenderer>();
            // The first step lets the ten parts live through a frame, and the second runs after
            // their parent is destroyed. Over 200 rounds that is 2000 renderers, yet the slots may
            // number at most 11: the one that stays plus one round of ten.
            Runtime.Step(1f / 60f);
            EngineObject.Destroy(map);
            Runtime.Step(1f / 60f);
        }

        // Read without a draw: slots, not the compacted count, show what a headless run keeps.
        Assert.InRange(World.RendererList.SlotCount, 1, 11);
    }

    [Fact]
    public void Templates_are_not_drawn()
    {
        SceneObject template = SceneObject.CreateTemplate("T");
        template.AddComponent<MeshRenderer>();

        Assert.Empty(World.Renderers);
    }

    [Fact]
    public void The_main_camera_is_the_live_one_of_lowest_depth()
    {
        Assert.Null(Camera.Main);
        Camera a = new SceneObject("A").AddComponent<Camera>();
        Camera b = new SceneObject("B").AddComponent<Camera>();
        // Neither depth has been set yet, and the camera made first wins the tie.
        Assert.Same(a, Camera.Main);

        b.Depth = -1f;
        Assert.Same(b, Camera.Main);

        b.SceneObject.SetActive(false);
        Assert.Same(a, Camera.Main);
        a.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_main_light_is_the_brightest_live_one()
    {
        DirectionalLight dim = new SceneObject("Dim").AddComponent<DirectionalLight>();
        DirectionalLight bright = new SceneObject("Bright").AddComponent<DirectionalLight>();
        // The brighter light is the one made second, so creation order can't explain the result.
        dim.Intensity = 0.2f;
        bright.Intensity = 1.5f;

        Assert.Same(bright, World.MainLight);
        bright.Enabled = false;
        Assert.Same(dim, World.MainLight);
    }
}
