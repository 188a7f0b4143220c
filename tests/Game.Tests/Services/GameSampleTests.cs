/*
 * Boots the game with three samples and a fixed random draw, then checks which of its three level
 * questions answers yes.
 */
using Engine.Platform;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class GameSampleTests : KitTestBase
{
    /// <summary>
    /// A draw of 0.10 falls to none of the three samples; 0.30, 0.60 and 0.80 pick them in list
    /// order.
    /// </summary>
    [Theory]
    [InlineData(0.10f, false, false, false)]
    [InlineData(0.30f, true, false, false)]
    [InlineData(0.60f, false, true, false)]
    [InlineData(0.80f, false, false, true)]
    public void The_game_flows_three_questions_answer_from_the_drawn_sample(float r, bool easy, bool cars, bool good)
    {
        string path = Path.Combine(TempDir, "config.json");
        File.WriteAllText(path, """{ "ABSamples": ["easy-levels-first", "cars-levels-only", "good-levels-only"] }""");
        QLConfig.OverridePath = path;
        int draws = 0;
        // Set before Boot so that the draw made during start-up is caught and counted.
        KitRandom.Override = () =>
        {
            draws++;
            return r;
        };

        Quillon.Game game = Boot();
        Step(3);

        Assert.Equal((easy, cars, good), (game.isAbEasyLevels(), game.isAbCarsOnly(), game.isAbGoodLevels()));
        Assert.Equal(1, draws);
        // The stored sample is prefixed with ABVersion, which is 1 by default.
        Assert.StartsWith("1-", PersistentSettings.GetString("QL_PLAYER_SAMPLE1"), StringComparison.Ordinal);
    }
}
