namespace Quillon;

/// <summary>The player's answers to the three A/B questions that pick the active map list.</summary>
public readonly record struct SampleAnswers(bool CarsOnly, bool EasyLevels, bool GoodLevels)
{
    public bool Any => CarsOnly || EasyLevels || GoodLevels;

    /// <summary>Asks the game flow, in the order cars-only, easy, good-levels; all no without a game flow.</summary>
    public static SampleAnswers Ask(Game? game)
    {
        if (!game)
            return default;
        bool cars = game!.isAbCarsOnly();
        bool easy = game.isAbEasyLevels();
        bool good = game.isAbGoodLevels();
        return new SampleAnswers(cars, easy, good);
    }
}
