/*
 * Runs the real hub with a RecordingMmp in place of an attribution service and switches its
 * connected flag to decide whether an event is taken. StartWith builds the hub; tests store
 * LEVEL1, call IncrementLevelPlayed, and compare the recorder's events with the flags kept by the
 * data manager.
 */
using Engine.Core;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

/// <summary>
/// A milestone is marked sent only once a connected attribution client took it; until then it waits and is
/// tried again at the next milestone check and at the next launch. With ads off the attribution side starts on its own.
/// </summary>
public sealed class MilestoneDeliveryTests : KitTestBase
{
    /// <summary>
    /// The recorder is connected and attached before the two steps, so it is there when the hub
    /// sends what earlier runs left over. A null recorder leaves the attribution manager without
    /// one.
    /// </summary>
    QLManager StartWith(RecordingMmp? mmp, bool connected)
    {
        QLManager hub = StartKit(new QLConfig { MmpAttribution = false, ABDebugLog = false });
        if (mmp is not null)
        {
            mmp.connected = connected;
            hub.mmpManager!._mmps.Add(mmp);
        }
        Step(2);
        new SceneObject("DataManager").AddComponent<DataManager>();
        return hub;
    }

    static RecordingMmp NewRecorder() => new SceneObject("Recording").AddComponent<RecordingMmp>();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_milestone_is_flagged_only_when_a_connected_client_took_it(bool connected, bool flagged)
    {
        RecordingMmp mmp = NewRecorder();
        QLManager hub = StartWith(mmp, connected);
        Store("LEVEL1", 5);

        hub.dataManager!.IncrementLevelPlayed(true);

        Assert.Equal(flagged, hub.dataManager.IsMmpEventSent("5_level_reached"));
        Assert.Equal(flagged ? ["5_level_reached"] : [], mmp.events);
    }

    [Fact]
    public void Without_an_attribution_manager_a_milestone_waits_unflagged()
    {
        QLManager hub = StartWith(null, false);
        hub.mmpManager = null;
        Store("LEVEL1", 3);

        hub.dataManager!.IncrementLevelPlayed(true);

        Assert.False(hub.dataManager.IsMmpEventSent("3_level_reached"));
        // The log line is the visible sign that the event was kept waiting and not dropped.
        Assert.True(Logs.Contains("[Toolbelt] The milestone 3_level_reached waits"));
    }

    [Fact]
    public void A_waiting_milestone_goes_out_at_the_next_check_once_the_client_is_connected()
    {
        RecordingMmp mmp = NewRecorder();
        QLManager hub = StartWith(mmp, connected: false);
        Store("LEVEL1", 5);
        hub.dataManager!.IncrementLevelPlayed(true);
        // Level 6 is no milestone, so the event recorded after this win can only be the waiting
        // one for level 5.
        Store("LEVEL1", 6);
        mmp.connected = true;

        hub.dataManager.IncrementLevelPlayed(true);

        Assert.Equal(["5_level_reached"], mmp.events);
        Assert.True(hub.dataManager.IsMmpEventSent("5_level_reached"));
    }

    [Fact]
    public void At_the_next_launch_milestones_reached_earlier_and_never_taken_are_sent()
    {
        // Stored before the hub starts, since the launch itself does the catching up. The stored 6
        // covers 3 and 5 but not 7, which must stay unflagged.
        Store("LEVEL1", 6); // levels 3 and 5 were won in a run whose client never connected
        RecordingMmp mmp = NewRecorder();
        QLManager hub = StartWith(mmp, connected: true);

        Assert.Equal(["3_level_reached", "5_level_reached"], mmp.events);
        Assert.True(hub.dataManager!.IsMmpEventSent("5_level_reached"));
        Assert.False(hub.dataManager.IsMmpEventSent("7_level_reached"));
    }

    /// <summary>
    /// The configuration from StartWith names no ad units, so ads are off, and initialisation
    /// cannot depend on the ads side finishing first.
    /// </summary>
    [Fact]
    public void With_every_ad_unit_empty_the_attribution_side_starts_on_its_own()
    {
        QLManager hub = StartWith(null, false);

        Assert.True(hub.adsManager!.adsOff);
        Assert.True(hub.mmpManager!.isInitialized);
    }
}
