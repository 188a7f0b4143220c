/*
 * Checks the two halves of scrubbing separately: Scrub replaces given secrets in a text, and
 * KitSecrets collects the secrets from a QLConfig.
 */
using Desktop.Crashes;
using Quillon.Toolbelt;

namespace Desktop.Tests;

/// <summary>Which values a crash report loses before it is written.</summary>
public sealed class CrashScrubberTests
{
    [Theory]
    [InlineData("id 0a1b2c3d in the message", "id [removed] in the message")]
    [InlineData("ID 0A1B2C3D shouted", "ID [removed] shouted")]
    [InlineData("twice 0a1b2c3d and 0a1b2c3d", "twice [removed] and [removed]")]
    [InlineData("the longer one 0a1b2c3d-ffff goes whole", "the longer one [removed] goes whole")]
    [InlineData("short values like ab stay", "short values like ab stay")]
    public void Secrets_are_taken_out_wherever_they_appear(string text, string expected)
    {
        // The longer value is listed after its own prefix on purpose: replacing the short one
        // first would leave "[removed]-ffff". "ab" and the blank entries must be ignored, or
        // ordinary text would be cut up.
        var scrubber = new CrashScrubber(["0a1b2c3d", "0a1b2c3d-ffff", "ab", "", "   "]);

        Assert.Equal(expected, scrubber.Scrub(text));
    }

    [Fact]
    public void Every_key_id_and_token_of_the_kit_configuration_counts_as_a_secret()
    {
        var config = new QLConfig { AttributionKey = "attr-key", SdkKey = "sdk-key", SocialClientToken = "token-1", SocialAppId = "social-id", gameQlId = "game-id" };

        string[] secrets = [.. CrashScrubber.KitSecrets(config)];

        // The expected set comes first, so KitSecrets may return further values without failing
        // the test.
        Assert.Superset(new HashSet<string> { "attr-key", "sdk-key", "token-1", "social-id", "game-id" }, secrets.ToHashSet());
    }
}
