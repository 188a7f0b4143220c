/*
 * Derives win rate and average score by dividing stored totals by the finished games, gives 0 when
 * none finished, and formats the line the same under any culture.
 */
using System.Globalization;

namespace Collector;

/// <summary>One level's line of the report.</summary>
public readonly record struct LevelLine(int Finished, int Wins, int Unfinished, double ScoreSum)
{
    public double WinRate => Finished == 0 ? 0 : (double)Wins / Finished;

    public double AverageScore => Finished == 0 ? 0 : ScoreSum / Finished;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Finished} finished, {Wins} won ({WinRate:P0}), average score {AverageScore:0.#}, {Unfinished} unfinished");
}
