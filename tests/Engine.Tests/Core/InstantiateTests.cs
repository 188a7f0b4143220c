/*
 * Checks what Instantiate copies and what it leaves shared. References to objects inside the
 * template must point to their counterparts in the copy, while references to objects outside stay
 * as they are. Linker holds fields of many kinds to show this, and the other tests cover pose,
 * layer, enabled state and active state.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class InstantiateTests : RuntimeFixture
{
    /// <summary>
    /// A plain object held by a component. It is copied as a new object, and the reference inside
    /// it is remapped like the component's own.
    /// </summary>
    [Serializable]
    public class Tuning
    {
        public float Speed = 1f;
        public Transform? Anchor;
    }

    public class Linker : Component
    {
        public Transform? ChildRef;
        public SceneObject? OutsideRef;
        public Linker? SelfRef;
        public List<Transform> Targets = [];
        public Transform[] TargetArray = [];
        public int Number;
        public string Label = "";
        public Vector3 Offset;
        public Tuning Settings = new();
        public EngineEvent Fired = new();

        /// <summary>
        /// A private field is copied only because of this attribute; the next field lacks it and
        /// keeps its default in the copy.
        /// </summary>
        [Serialized]
        float _secret;

        float _notCopied;

        public float Secret { get => _secret; set => _secret = value; }

        public float NotCopied { get => _notCopied; set => _notCopied = value; }
    }

    [Fact]
    public void References_inside_are_remapped_and_outside_kept()
    {
        var outside = new SceneObject("outside");
        SceneObject template = SceneObject.CreateTemplate("t");
        var child = new SceneObject("child", template.Transform);
        var other = new SceneObject("other", template.Transform);
        var link = template.AddComponent<Linker>();
        link.ChildRef = child.Transform;
        link.OutsideRef = outside;
        // A reference to the component itself counts as inside, so the copy must point at the
        // copy.
        link.SelfRef = link;
        // Mixes inside and outside references in one list, so each element has to be decided
        // separately and the order kept.
        link.Targets = [child.Transform, outside.Transform, other.Transform];
        link.TargetArray = [other.Transform];
        link.Number = 7;
        link.Label = "seven";
        link.Offset = new Vector3(1f, 2f, 3f);
        link.Settings = new Tuning { Speed = 4f, Anchor = other.Transform };
        link.Secret = 0.5f;
        link.NotCopied = 9f;

        SceneObject copy = EngineObject.Instantiate(template);
        var c = copy.GetComponent<Linker>()!;
        Transform copyChild = copy.Transform.Find("child")!;
        Transform copyOther = copy.Transform.Find("other")!;

        Assert.Same(copyChild, c.ChildRef);
        Assert.Same(outside, c.OutsideRef);
        Assert.Same(c, c.SelfRef);
        Assert.Equal([copyChild, outside.Transform, copyOther], c.Targets);
        // A shared list would let a change to the copy alter the template, so equal contents are
        // not enough.
        Assert.NotSame(link.Targets, c.Targets);
        Assert.Equal([copyOther], c.TargetArray);
        Assert.Equal(7, c.Number);
        Assert.Equal("seven", c.Label);
        Assert.Equal(new Vector3(1f, 2f, 3f), c.Offset);
        Assert.NotSame(link.Settings, c.Settings);
        Assert.Equal(4f, c.Settings.Speed);
        Assert.Same(copyOther, c.Settings.Anchor);
        Assert.Equal(0.5f, c.Secret);
        // The template holds 9, so 0 shows that the field was left at its default.
        Assert.Equal(0f, c.NotCopied);
        // The event is a separate object too, so listeners added to the copy do not land on the
        // template's event.
        Assert.NotSame(link.Fired, c.Fired);
    }

    [Fact]
    public void Copy_keeps_the_local_pose_under_its_new_parent()
    {
        var parent = new SceneObject("parent");
        // Moved away from the origin so that local and world positions differ and cannot be
        // mistaken for each other.
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        SceneObject template = SceneObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        template.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        template.Layer = Layers.Player;

        SceneObject copy = EngineObject.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.LocalPosition);
        // The local x of 1 is added to the parent's 100; had the pose been kept in world space,
        // this would still be 1.
        Assert.Equal(new Vector3(101f, 2f, 3f), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(Layers.Player, copy.Layer);
        // Instantiating activates the copy only; the template stays inactive.
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_template_gives_the_copy_component_and_inactive_children_stay_inactive()
    {
        SceneObject template = SceneObject.CreateTemplate("t");
        var hidden = new SceneObject("hidden", template.Transform);
        hidden.SetActive(false);
        var link = template.AddComponent<Linker>();
        link.Enabled = false;

        // Given a component, Instantiate copies the whole object it sits on, children included,
        // and returns the matching component of the copy.
        Linker copy = EngineObject.Instantiate(link);
        Assert.NotSame(link, copy);
        Assert.False(copy.Enabled);
        // Only the root is made active: the child keeps its own inactive flag, although the copy
        // as a whole is live.
        Assert.False(copy.Transform.Find("hidden")!.SceneObject.ActiveSelf);
        Assert.True(copy.SceneObject.ActiveInHierarchy);
    }
}
