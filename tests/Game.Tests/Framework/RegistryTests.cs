/*
 * Pins who owns the static service slots of QLBehaviour when several components of one kind wake.
 * Player, Cam and the two managers follow "last to wake wins", while Game and the hub QLManager
 * keep the first and remove the newcomer. The hub slot is also repaired: when any other component
 * wakes, here a Map, an empty or destroyed entry is replaced by the live instance, but a live
 * entry stays. The slots are static, so each test sets up the state it needs before the wake it
 * examines.
 */
using Engine.Core;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Framework;

public sealed class RegistryTests : GameTestBase
{
    public static TheoryData<Type> Services => new() { typeof(Player), typeof(Cam), typeof(DataManager), typeof(ResourcesManager) };

    /// <summary>
    /// Reads the slot afresh on each call, so the same helper shows the change after the second
    /// wake. A type added to Services needs a branch here, or its case throws.
    /// </summary>
    static object? Slot(Type type) =>
        type == typeof(Player) ? QLBehaviour.PLAYER
        : type == typeof(Cam) ? QLBehaviour.CAM
        : type == typeof(DataManager) ? QLBehaviour.DATAMANAGER
        : type == typeof(ResourcesManager) ? QLBehaviour.RESOURCESMANAGER
        : throw new ArgumentOutOfRangeException(nameof(type));

    [Theory]
    [MemberData(nameof(Services))]
    public void The_last_service_of_a_kind_to_wake_takes_its_slot(Type type)
    {
        Component first = new SceneObject("First").AddComponent(type);
        Assert.Same(first, Slot(type));

        Component second = new SceneObject("Second").AddComponent(type);
        Assert.Same(second, Slot(type));
    }

    [Fact]
    public void A_second_Game_removes_itself_and_leaves_the_slot_to_the_first()
    {
        var first = new SceneObject("Game1").AddComponent<Quillon.Game>();
        var secondObject = new SceneObject("Game2");
        var second = secondObject.AddComponent<Quillon.Game>();
        Step();

        Assert.Same(first, QLBehaviour.GAME);
        Assert.Same(first, Quillon.Game.instance);
        // Only the component goes: the engine's bool conversion gives false for the destroyed
        // second Game and true for the object that carried it.
        Assert.False(second);
        Assert.True(secondObject);
    }

    [Fact]
    public void An_empty_hub_slot_is_filled_from_the_hub_instance()
    {
        QLManager hub = new SceneObject("Hub").AddComponent<QLManager>();
        QLBehaviour.QLMANAGER = null;

        // The Map is only a trigger: its wake is what looks at the slot and refills it.
        new SceneObject("Any").AddComponent<Map>();

        Assert.Same(hub, QLBehaviour.QLMANAGER);
    }

    [Fact]
    public void A_slot_holding_a_destroyed_hub_is_filled_from_the_live_one()
    {
        QLManager old = new SceneObject("Old").AddComponent<QLManager>();
        QLBehaviour.QLMANAGER = old;
        // The slot now holds a reference that is not null yet counts as destroyed, so a plain
        // reference test for null would not see it as empty.
        EngineObject.DestroyImmediate(old.SceneObject);
        QLManager hub = new SceneObject("Hub").AddComponent<QLManager>();

        new SceneObject("Any").AddComponent<Map>();

        Assert.Same(hub, QLBehaviour.QLMANAGER);
    }

    [Fact]
    public void A_live_hub_in_the_slot_is_never_overwritten_by_a_wake()
    {
        new SceneObject("Hub").AddComponent<QLManager>();
        // A hub that never woke is live but not the instance.
        var dormant = new SceneObject("Dormant");
        // Deactivating before AddComponent keeps the second hub from waking; awake, it would
        // destroy its own object as a duplicate.
        dormant.SetActive(false);
        QLManager other = dormant.AddComponent<QLManager>();
        QLBehaviour.QLMANAGER = other;

        new SceneObject("Any").AddComponent<Map>();

        Assert.Same(other, QLBehaviour.QLMANAGER);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Assigning_qlManager_leaves_the_hub_slot_unchanged(bool slotFilled)
    {
        QLManager hub = new SceneObject("Hub").AddComponent<QLManager>();
        QLBehaviour.QLMANAGER = slotFilled ? hub : null;
        var dormant = new SceneObject("Dormant");
        dormant.SetActive(false);
        QLManager other = dormant.AddComponent<QLManager>();

        QLBehaviour.qlManager = other;

        Assert.Same(slotFilled ? hub : null, QLBehaviour.QLMANAGER);
        // The property reads the slot although assigning to it changes nothing, so both give the
        // hub, or both null.
        Assert.Same(QLBehaviour.QLMANAGER, QLBehaviour.qlManager);
    }

    [Fact]
    public void The_service_properties_read_and_write_their_slots()
    {
        Player p = new SceneObject("P").AddComponent<Player>();
        QLBehaviour.player = null;
        Assert.Null(QLBehaviour.PLAYER);
        QLBehaviour.player = p;
        Assert.Same(p, QLBehaviour.PLAYER);

        Cam c = new SceneObject("C").AddComponent<Cam>();
        QLBehaviour.cam = null;
        Assert.Null(QLBehaviour.CAM);
        QLBehaviour.cam = c;
        Assert.Same(c, QLBehaviour.cam);
    }

    [Fact]
    public void A_second_hub_destroys_its_object_at_once_and_changes_no_slot()
    {
        QLManager hub = new SceneObject("Hub").AddComponent<QLManager>();
        var secondObject = new SceneObject("Hub2");
        secondObject.AddComponent<QLManager>();

        // No frame is stepped first, so the object must already be gone when AddComponent returns.
        Assert.False(secondObject);
        Assert.Same(hub, QLManager.instance);
        Assert.Same(hub, BaseManager.QLMANAGER);
    }
}
