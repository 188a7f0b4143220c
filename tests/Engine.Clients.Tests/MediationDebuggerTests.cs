/*
 * Checks the ad client's debugger: its visibility event and the report of SDK state, country, ids
 * and ad units. A test brings the client into a known state through the inherited fixture, then
 * reads the report as data, as text lines, or both. Visibility changes are raised at once, while
 * the banner is given a frame before its state is read.
 */
using Engine.Clients.Ads;

namespace Engine.Clients.Tests;

public sealed class MediationDebuggerTests : AdClientFixture
{
    [Fact]
    public void Showing_and_hiding_raise_one_change_each()
    {
        var seen = new List<bool>();
        Client.MediationDebuggerVisibilityChanged.AddListener(seen.Add);
        Client.ShowMediationDebugger();
        // The debugger is already showing, so the repeated call raises nothing and the list holds
        // a single true.
        Client.ShowMediationDebugger();
        Assert.True(Client.IsMediationDebuggerShowing);
        Client.HideMediationDebugger();
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void The_report_lists_every_unit_with_its_state_and_counts()
    {
        LoadBoth();
        Client.ShowInterstitial(InterstitialUnit);
        Client.ShowingAd!.Click();
        Client.ShowingAd.FinishCountdown();
        Client.ShowingAd.Close();
        // The first show used up the ad, so this one fails. It adds a display failure to the
        // report while the impressions stay at 1.
        Client.ShowInterstitial(InterstitialUnit);
        Client.CreateBanner(BannerUnit);
        Step();

        MediationDebuggerReport report = Client.BuildDebuggerReport();
        Assert.Equal([AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner], report.Units.Select(u => u.Format));
        AdUnitReport inter = report.Units[0];
        // The unit is Idle, not Failed: its ad has been used and the refused show does not change
        // the state.
        Assert.Equal(AdUnitState.Idle, inter.State);
        Assert.Equal((1, 1, 1, 1, 1), (inter.LoadRequests, inter.Fills, inter.Impressions, inter.Clicks, inter.DisplayFailures));
        Assert.True(inter.Revenue > 0);
        Assert.Equal(AdUnitState.Ready, report.Units[1].State);
        Assert.Equal(AdUnitState.Ready, report.Units[2].State);

        IReadOnlyList<string> lines = report.Lines();
        Assert.Equal(MediationDebuggerReport.Title, lines[0]);
        Assert.Contains(lines, l => l.StartsWith($"Interstitial {InterstitialUnit}: Idle, loads 1", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith($"Rewarded {RewardedUnit}: Ready", StringComparison.Ordinal) && l.Contains("rewards 0", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("SDK: initialised", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Country: FR", StringComparison.Ordinal));
    }

    [Fact]
    public void The_report_tells_whether_ids_are_set_without_showing_them()
    {
        // A key made of one repeated letter is easy to find: if any stretch of four or more
        // characters leaked into the lines, the search for kkkk would catch it.
        Client.SetSdkKey(new string('k', 86));
        Client.SetUserId("device-secret-id");
        IReadOnlyList<string> lines = Client.BuildDebuggerReport().Lines();
        Assert.Contains(lines, l => l.Contains("key set; user id set", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("device-secret-id", StringComparison.Ordinal) || l.Contains("kkkk", StringComparison.Ordinal));
        Assert.Contains("No ad units yet.", lines);
    }
}
