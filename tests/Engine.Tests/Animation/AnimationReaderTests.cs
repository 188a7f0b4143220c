/*
 * Feeds JSON text straight to AnimationClipReader and AnimatorControllerReader, with no files and
 * no running engine. The two theories each take broken input and look for a telling fragment of
 * the AnimationDataException message, so the rest of the wording may change freely. The last test
 * reads a valid controller and checks the indices, channels, triggers and fades built from it.
 * Controllers get their clips through a callback, which the tests answer from GoodClip.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimationReaderTests
{
    /// <summary>
    /// Keys a single property, the leg's rotation, which is why states that share this clip need
    /// just one channel.
    /// </summary>
    const string GoodClip = """{ "curves": [ { "path": "Leg", "property": "rotation", "keys": [[0, 0, 0, 0]] } ] }""";

    /// <summary>
    /// Each row is meant to break one rule. In the last one, for example, the event at time 2 lies
    /// beyond the stated length of 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "curves": [ """, "not valid JSON")]
    [InlineData("""{ "format": 2, "curves": [] }""", "format")]
    [InlineData("""{ "loop": true }""", "\"curves\" is required")]
    [InlineData("""{ "lopo": true, "curves": [] }""", "unknown key \"lopo\"")]
    [InlineData("""{ "curves": [ { "path": "Leg", "property": "colour", "keys": [[0, 0, 0, 0]] } ] }""", "\"colour\" is not position")]
    [InlineData("""{ "curves": [ { "path": "Leg", "property": "scale", "interpolation": "cubic", "keys": [[0, 1, 1, 1]] } ] }""", "\"cubic\" is not linear")]
    [InlineData("""{ "curves": [ { "path": "Leg", "property": "scale", "keys": [[0, 1, 1]] } ] }""", "[time, x, y, z]")]
    [InlineData("""{ "curves": [ { "path": "Leg", "property": "scale", "keys": [[-1, 1, 1, 1]] } ] }""", "negative")]
    [InlineData("""{ "curves": [ { "path": "Leg", "property": "scale", "keys": [] } ] }""", "at least one key")]
    [InlineData("""{ "curves": [ { "path": "Leg", "property": "scale", "keys": [[0, 1, 1, 1]] }, { "path": "Leg", "property": "scale", "keys": [[1, 1, 1, 1]] } ] }""", "keyed twice")]
    [InlineData("""{ "length": 1, "curves": [], "events": [ { "time": 2, "name": "Late" } ] }""", "past the clip's end")]
    public void A_broken_clip_says_what_is_wrong(string json, string reason)
    {
        var e = Assert.Throws<AnimationDataException>(() => AnimationClipReader.Read("Broken", json));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData("""{ "states": [] }""", "at least one state")]
    [InlineData("""{ "states": [ { "name": "A", "clip": "Good" }, { "name": "A", "clip": "Good" } ] }""", "\"A\" is taken")]
    [InlineData("""{ "states": [ { "name": "A", "clip": "Nowhere" } ] }""", "no readable clip at \"Nowhere\"")]
    [InlineData("""{ "defaultState": "B", "states": [ { "name": "A" } ] }""", "no state \"B\"")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "C", "trigger": "Go" } ] }""", "no state \"C\"")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A" } ] }""", "either a \"trigger\" or \"atEnd\"")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "trigger": "Go", "fade": -1 } ] }""", "cannot be negative")]
    public void A_broken_controller_says_what_is_wrong(string json, string reason)
    {
        // The callback knows only the path "Good" and returns null for others, which is how
        // "Nowhere" becomes a clip that cannot be read.
        var e = Assert.Throws<AnimationDataException>(() =>
            AnimatorControllerReader.Read("Broken", json, p => p == "Good" ? AnimationClipReader.Read(p, GoodClip) : null));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_controller_shares_one_channel_per_keyed_property_and_numbers_its_triggers()
    {
        AnimatorController c = AnimatorControllerReader.Read("Kicker", """
            { "defaultState": "Run",
              "states": [ { "name": "Idle", "clip": "Good" }, { "name": "Run", "clip": "Good", "speed": 2 } ],
              "transitions": [
                { "from": "Idle", "to": "Run", "trigger": "Run" },
                { "from": "*", "to": "Idle", "trigger": "Stop", "fade": 0.3 },
                { "from": "Run", "to": "Idle", "trigger": "Run" } ] }
            """, p => AnimationClipReader.Read(p, GoodClip));
        Assert.Equal(1, c.StateIndex("Run"));
        // The default comes from "defaultState", which names the second state, and not from the
        // order of the list.
        Assert.Equal(1, c.DefaultState);
        // Idle and Run both key the rotation of "Leg", so the two states share one entry.
        Assert.Single(c.Channels);
        // Three transitions use two distinct names, "Run" and "Stop"; a repeated name does not add
        // a trigger.
        Assert.Equal(2, c.TriggerCount);
        Assert.Equal(2f, c.States[1].Speed);
        Assert.True(c.Transitions[1].FromAny);
        Assert.Equal(0.3f, c.Transitions[1].Fade);
        // Neither this transition nor the controller sets "fade", so the reader's default applies.
        Assert.Equal(AnimatorControllerReader.DefaultFade, c.Transitions[0].Fade);
    }
}
