/*
 * Checks text measuring from the bundled font file, without opening a window. One FontMetrics is
 * loaded once and shared by the tests, which ask it which characters it has, how wide they are and
 * how large a block of text is. Only the missing-font case loads its own.
 */
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>The bundled font's widths, read without a window.</summary>
public sealed class FontMetricsTests
{
    static readonly FontMetrics Font = FontMetrics.Load(Path.Combine(DesktopProgram.RepositoryRoot, "assets", "Resources", "Fonts", "DejaVuSans-Bold.ttf"));

    [Theory]
    [InlineData('A')]
    [InlineData('é')]
    [InlineData('ğ')]
    [InlineData('İ')]
    [InlineData('ß')]
    [InlineData('Ω')]
    [InlineData('Ж')]
    [InlineData('€')]
    [InlineData('…')]
    public void The_languages_shipped_have_their_letters(char c)
    {
        Assert.True(Font.Has(c));
        Assert.True(Font.Advance(c, 40f) > 0f);
    }

    [Theory]
    [InlineData('中')]
    [InlineData('あ')]
    [InlineData('\u0489')]
    public void Characters_outside_the_set_measure_as_a_question_mark(char c)
    {
        Assert.False(Font.Has(c));
        // An unknown character takes the advance of '?' at the same size.
        Assert.Equal(Font.Advance('?', 30f), Font.Advance(c, 30f));
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(48f)]
    [InlineData(150f)]
    public void Widths_scale_with_the_size(float size) =>
        Assert.Equal(Font.LineWidth("Quillon", 64f) * size / 64f, Font.LineWidth("Quillon", size), 3);

    [Fact]
    public void Lines_are_measured_by_the_widest_and_stacked_by_the_line_spacing()
    {
        float wide = Font.LineWidth("Best score 1200", 20f);

        var size = Font.Measure("Stars\nBest score 1200\nCoins", 20f, 1.5f);

        Assert.Equal(wide, size.X, 3);
        // Three lines at size 20 with spacing 1.5: 20 for the first and 20 * 1.5 = 30 for each of
        // the other two, 80 in all.
        Assert.Equal(20f + 2 * 30f, size.Y, 3);
        Assert.True(Font.LineWidth("WWW", 20f) > Font.LineWidth("iii", 20f));
        // LineWidth stops at the line break, so the longer second line adds nothing.
        Assert.Equal(Font.LineWidth("ab", 20f), Font.LineWidth("ab\ncdefgh", 20f));
    }

    [Fact]
    public void A_missing_font_gives_rough_widths_rather_than_failing()
    {
        FontMetrics rough = FontMetrics.Load("/no/such/font.ttf");

        Assert.Equal(0.6f * 50f, rough.Advance('W', 50f), 3);
    }
}
