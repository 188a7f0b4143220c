/*
 * Checks how won zones become stars, first as a plain calculation on counts, then through wins
 * stored before the game boots on maps with given zone counts.
 */
using Quillon;

namespace Game.Tests.Menus;

public sealed class StarRuleTests : ScreenTestBase
{
    /// <summary>
    /// A map without zones gives 0 stars. The cases place the step to two stars above a share of
    /// 0.4 and no higher than 0.5, and the step to three above 0.7 and no higher than 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 1, 1)]
    [InlineData(4, 2, 2)]
    [InlineData(4, 3, 3)]
    [InlineData(5, 2, 1)]
    [InlineData(5, 3, 2)]
    [InlineData(5, 4, 3)]
    [InlineData(10, 7, 2)]
    [InlineData(10, 8, 3)]
    public void Stars_follow_the_share_of_won_zones(int zones, int won, int stars)
    {
        Assert.Equal(stars, MenuHome.CalculateStarsByWin(zones, won));
    }

    /// <summary>
    /// In the third case map 2 has one of three zones won, which is 1 star. In the fourth, a stored
    /// score of 0 does not count as a win.
    /// </summary>
    public static TheoryData<int[], (int, int, int)[], int[]> MapStars => new()
    {
        // Zone counts per map, stored wins (map number, zone, score), stars per map.
        { [0, 1], [], [0, 0] },
        { [0, 1], [(2, 0, 1)], [0, 3] },
        { [1, 3], [(1, 0, 1000), (2, 2, 40)], [3, 1] },
        { [4, 2], [(1, 0, 5), (1, 1, 5), (1, 3, 5), (2, 1, 0)], [3, 0] },
        { [3, 5], [(1, 0, 7), (1, 1, 7), (2, 0, 1), (2, 1, 1)], [2, 1] },
    };

    [Theory]
    [MemberData(nameof(MapStars))]
    public void Each_map_counts_its_won_zones_under_its_own_number_and_the_total_adds_them(int[] zones, (int, int, int)[] wins, int[] stars)
    {
        StoreWins(wins);
        BootOn(zones, new int[zones.Length]);

        for (int i = 0; i < zones.Length; i++)
            Assert.Equal(stars[i], Home.CalculateStarsByMap(Maps[i], Maps[i].mapIndex));
        Assert.Equal(stars.Sum(), Home.CalculateAllStars());
    }

    [Fact]
    public void Scores_count_only_as_won_or_not_so_a_single_zone_won_with_any_score_gives_three_stars()
    {
        StoreWins((1, 0, 1));
        BootOn([1], [0]);

        Assert.Equal(3, Home.CalculateStarsByMap(Maps[0], 1));
        // The number passed in selects the stored wins, not the map object: nothing is stored
        // under 2.
        Assert.Equal(0, Home.CalculateStarsByMap(Maps[0], 2));
    }
}
