/*
 * Checks how engine objects compare once destroyed, and which of them a scene load destroys. The
 * comparison operators and the conversion to bool report a destroyed object as null although the
 * C# reference still points at it, so a field in another component needs no clearing to read as
 * null.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class DestroyedEqualsNullTests : RuntimeFixture
{
    sealed class Holder : Component
    {
        public SceneObject? Target;
        public Recorder? TargetComponent;
    }

    [Fact]
    public void References_held_elsewhere_read_as_null_once_destroyed()
    {
        var target = new SceneObject("target");
        Recorder r = AddRecorder(target, "t");
        var holder = new SceneObject("holder").AddComponent<Holder>();
        holder.Target = target;
        holder.TargetComponent = r;

        Assert.True(holder.Target != null);
        Assert.True(holder.TargetComponent);

        EngineObject.Destroy(target);
        // Destroy only asks for the end of the object; the step carries it out, so the checks
        // below must follow it.
        Runtime.Step(1 / 60f);

        Assert.True(holder.Target == null);
        Assert.False(holder.Target != null);
        Assert.False(holder.TargetComponent);
        Assert.True(holder.TargetComponent == null);
        Assert.True(holder.Target!.Equals(null));
        Assert.NotNull((object?)holder.Target); // the reference itself is still there: ?. and ?? would not see the difference
    }

    [Fact]
    public void Two_destroyed_objects_compare_equal_and_live_ones_by_reference()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Assert.False(a == b);
        SceneObject sameA = a;
        Assert.True(a == sameA);
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);
        // Both now count as null, so they compare equal although they are two different
        // references.
        Assert.True(a == b);
    }

    [Fact]
    public void Scene_kept_objects_survive_a_load_and_others_do_not()
    {
        var kept = new SceneObject("kept");
        kept.KeepAcrossSceneLoads();
        AddRecorder(kept, "kept");
        var plain = new SceneObject("plain");
        AddRecorder(plain, "plain");
        // Empties the record of the wake and enable steps, leaving only what the load causes for
        // the check below.
        Take();

        // No frame is stepped after this call, so the old scene's destroys and the building of the
        // new one must both be done when it returns.
        Runtime.LoadScene("Next", () => new SceneObject("fresh"));
        Assert.True(kept);
        Assert.False(plain);
        Assert.Equal(["plain:disable", "plain:destroy"], Take());
        Assert.NotNull(SceneObject.Find("fresh"));
        Assert.NotNull(SceneObject.Find("kept"));
        Assert.Null(SceneObject.Find("plain"));
    }
}
