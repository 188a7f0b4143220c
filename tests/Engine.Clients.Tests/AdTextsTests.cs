/*
 * Checks that ad texts pass through AdTexts.Translate and fall back to English when the answer
 * cannot be used. The hook is static, so Dispose clears it after each test to keep it from
 * reaching others.
 */
using Engine.Clients.Ads.Overlays;

namespace Engine.Clients.Tests;

/// <summary>The house ads' words through the game's translation hook.</summary>
public sealed class AdTextsTests : IDisposable
{
    public void Dispose() => AdTexts.Translate = null;

    // (what the hook answers for the pattern, seconds) -> shown.
    [Theory]
    [InlineData(null, 3, "Close in 3 s")]
    [InlineData("Fermer dans {0} s", 3, "Fermer dans 3 s")]
    [InlineData("", 4, "Close in 4 s")]
    [InlineData("Schließen in {1} s", 5, "Close in 5 s")]
    [InlineData("Закрыть", 2, "Закрыть")]
    public void Counting_texts_take_the_translation_and_fall_back_to_the_english_pattern(string? answer, int seconds, string shown)
    {
        // A null case sets no hook at all. An empty answer falls back, and so does {1}, since only
        // one value is supplied.
        if (answer is not null)
            AdTexts.Translate = text => text == AdTexts.CloseIn ? answer : text;

        Assert.Equal(shown, AdTexts.Count(AdTexts.CloseIn, seconds));
    }

    [Fact]
    public void The_overlays_words_go_through_the_hook()
    {
        AdTexts.Translate = text => text == AdTexts.PlayNow ? "JOUER" : "";

        Assert.Equal("JOUER", AdTexts.Of(AdTexts.PlayNow));
        Assert.Equal("Close", AdTexts.Of(AdTexts.Close));
    }
}
