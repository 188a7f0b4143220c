using LevelChecker;

namespace Game.Tests.Maps;

/// <summary>
/// Every shipped map, played by the level checker with the HUD's taps and swipes, can be won, in every one of its
/// zones, with a release window a player can hit.
/// </summary>
public sealed class LevelCheckTests(LevelCheckFixture check) : IClassFixture<LevelCheckFixture>
{
    // Narrower than six frames and a map is luck rather than skill.
    const double NarrowestWindowMs = 100;

    public static TheoryData<string> ShippedMaps => [.. SceneLists.Load(SceneLists.ShippedPath).AllMaps];

    MapVerdict Verdict(string map)
    {
        MapVerdict v = check.Verdicts[map];
        Assert.True(v.Error is null, $"{map}: {v.Error}");
        return v;
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void The_map_can_be_won_with_a_window_a_player_can_hit(string map)
    {
        MapVerdict v = Verdict(map);

        Assert.True(v.Winnable, $"{map} cannot be won by any release");
        Assert.True(v.WindowMs >= NarrowestWindowMs, $"{map}: its widest winning window is {v.WindowMs:0} ms");
        Assert.InRange(v.BestScore, 1, 1000);
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_listed_zone_of_the_map_can_be_won(string map)
    {
        MapVerdict v = Verdict(map);

        Assert.True(v.Zones > 0, $"{map} lists no zone");
        int[] never = [.. Enumerable.Range(0, v.Zones).Where(z => !v.ZoneReached(z))];
        Assert.True(never.Length == 0, $"{map}: no release wins in zone(s) {string.Join(", ", never)}");
    }

    [Fact]
    public void Every_map_of_every_list_was_checked()
    {
        foreach ((string maps, _, string group) in SceneLists.Lists)
        {
            Assert.NotEmpty(check.Lists.Maps[maps]);
            Assert.All(check.Lists.Maps[maps], m => Assert.True(check.Verdicts.ContainsKey(m), $"{m} of {group} was not checked"));
        }
    }

    // A map may be easier than the one before it in its list by at most a fifth: its winning window at most 20 % wider.
    const double EasierMargin = 0.2;

    // Pairs of the default list that were in place before the check; saved scores keep those maps where they are.
    static readonly (string, string)[] KeptOutOfOrder = [];

    public static TheoryData<string> MapLists => [.. SceneLists.Lists.Select(l => l.Maps)];

    [Theory]
    [MemberData(nameof(MapLists))]
    public void No_map_of_a_list_is_much_easier_than_the_one_before_it(string list)
    {
        IReadOnlyList<string> maps = check.Lists.Maps[list];

        string[] breaks = [.. maps.Zip(maps.Skip(1))
            .Where(p => !(list == "layoutMaps" && KeptOutOfOrder.Contains(p)))
            .Where(p => check.Verdicts[p.Second].WindowMs > (1 + EasierMargin) * check.Verdicts[p.First].WindowMs)
            .Select(p => $"{p.Second} ({check.Verdicts[p.Second].WindowMs:0} ms) after {p.First} ({check.Verdicts[p.First].WindowMs:0} ms)")];
        Assert.True(breaks.Length == 0, $"{list}: " + string.Join("; ", breaks));
    }
}
