/*
 * Turns the JSON text of a clip file into an AnimationClip. Read parses the text, checks the
 * root's keys and format, builds the curves and then the events, and lastly holds the events
 * against the finished clip's length. The AnimationJson helpers check types and take a location
 * such as curves[0].keys[2], which places the fault in the message. The first fault ends the read,
 * so no partial clip is returned.
 */
using System.Text.Json;

namespace Engine.Animation;

/// <summary>Reads a clip file (docs/animation-format.md). Every problem throws an <see cref="AnimationDataException"/>.</summary>
public static class AnimationClipReader
{
    public static AnimationClip Read(string name, string text)
    {
        using JsonDocument doc = AnimationJson.Parse(text);
        JsonElement root = doc.RootElement;
        AnimationJson.CheckKeys(root, "clip", "format", "length", "loop", "curves", "events");
        AnimationJson.CheckFormat(root);
        // A missing length reads as 0, which makes the AnimationClip constructor use the latest
        // key time instead: curves ending at 1.5 and 2 give a clip of 2 seconds.
        float length = AnimationJson.Number(root, "length", "clip", 0f);
        if (length < 0f)
            throw new AnimationDataException("clip.length: cannot be negative");
        bool loop = AnimationJson.Bool(root, "loop", "clip", false);

        var curves = new List<AnimationCurve>();
        int ci = 0;
        foreach (JsonElement c in AnimationJson.List(root, "curves", "clip", required: true))
        {
            string where = $"curves[{ci++}]";
            AnimationJson.CheckKeys(c, where, "path", "property", "interpolation", "keys");
            string path = AnimationJson.String(c, "path", where, "");
            AnimatedProperty property = AnimationJson.String(c, "property", where) switch
            {
                "position" => AnimatedProperty.Position,
                "rotation" => AnimatedProperty.Rotation,
                "scale" => AnimatedProperty.Scale,
                string other => throw new AnimationDataException($"{where}.property: \"{other}\" is not position, rotation or scale"),
            };
            Interpolation interpolation = AnimationJson.String(c, "interpolation", where, "linear") switch
            {
                "linear" => Interpolation.Linear,
                "smooth" => Interpolation.Smooth,
                string other => throw new AnimationDataException($"{where}.interpolation: \"{other}\" is not linear or smooth"),
            };
            var keys = new List<Keyframe>();
            int ki = 0;
            foreach (JsonElement k in AnimationJson.List(c, "keys", where, required: true))
                keys.Add(AnimationJson.Key(k, $"{where}.keys[{ki++}]"));
            // Tested before the AnimationCurve constructor runs, which would throw an
            // ArgumentException that AnimationAssets.LoadClip does not catch.
            if (keys.Count == 0)
                throw new AnimationDataException($"{where}.keys: a curve needs at least one key");
            // Paths are compared exactly, case included. One path may still have three curves, one
            // for each property.
            if (curves.Exists(o => o.Path == path && o.Property == property))
                throw new AnimationDataException($"{where}: \"{path}\" {property.ToString().ToLowerInvariant()} is keyed twice");
            curves.Add(new AnimationCurve(path, property, interpolation, keys));
        }

        var events = new List<AnimationEvent>();
        int ei = 0;
        foreach (JsonElement e in AnimationJson.List(root, "events", "clip", required: false))
        {
            string where = $"events[{ei++}]";
            AnimationJson.CheckKeys(e, where, "time", "name");
            float time = AnimationJson.Number(e, "time", where, 0f);
            if (time < 0f)
                throw new AnimationDataException($"{where}.time: cannot be negative");
            events.Add(new AnimationEvent(time, AnimationJson.String(e, "name", where)));
        }
        var clip = new AnimationClip(name, length, loop, curves, events);
        // This waits for the built clip because the length read above may be 0. With no length and
        // keys ending at 2, an event at 2 passes and one at 2.5 throws. The constructor has sorted
        // the events by time, but the first one past the end is enough to refuse the file.
        foreach (AnimationEvent e in clip.Events)
        {
            if (e.Time > clip.Length)
                throw new AnimationDataException($"event \"{e.Name}\" at {e.Time} s lies past the clip's end ({clip.Length} s)");
        }
        return clip;
    }
}
