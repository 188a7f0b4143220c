/*
 * Turns controller JSON into an AnimatorController, resolving state names to list indices on the
 * way. States are read first, because the default state and the transitions refer to them by name
 * and are looked up in the finished list. Each entry gets a label such as states[2] that leads its
 * error messages. The checks here cover what the controller's constructor would reject with an
 * ArgumentException, so bad data surfaces as an AnimationDataException instead.
 */
using System.Text.Json;

namespace Engine.Animation;

/// <summary>
/// Reads a controller file (docs/animation-format.md); its clips come through <c>loadClip</c> by their resource
/// paths. Every problem throws an <see cref="AnimationDataException"/>.
/// </summary>
public static class AnimatorControllerReader
{
    /// <summary>The "from" of a transition that leaves every state but its own destination.</summary>
    public const string AnyState = "*";

    /// <summary>The cross-fade of a transition that names none.</summary>
    public const float DefaultFade = 0.1f;

    public static AnimatorController Read(string name, string text, Func<string, AnimationClip?> loadClip)
    {
        using JsonDocument doc = AnimationJson.Parse(text);
        JsonElement root = doc.RootElement;
        AnimationJson.CheckKeys(root, "controller", "format", "defaultState", "fade", "states", "transitions");
        AnimationJson.CheckFormat(root);
        float defaultFade = AnimationJson.Number(root, "fade", "controller", DefaultFade);

        var states = new List<AnimatorState>();
        int si = 0;
        foreach (JsonElement s in AnimationJson.List(root, "states", "controller", required: true))
        {
            string where = $"states[{si++}]";
            AnimationJson.CheckKeys(s, where, "name", "clip", "speed");
            string stateName = AnimationJson.String(s, "name", where);
            // "*" is reserved because a transition's "from" could not tell such a state from the
            // any-state mark. Names must be unique, as StateIndex returns the first match.
            if (stateName == AnyState || states.Exists(o => o.Name == stateName))
                throw new AnimationDataException($"{where}.name: \"{stateName}\" is taken");
            AnimationClip? clip = null;
            // A missing clip and an explicit null both leave the state without one, so it holds
            // the rest pose.
            if (s.TryGetProperty("clip", out JsonElement c) && c.ValueKind != JsonValueKind.Null)
            {
                string path = AnimationJson.String(s, "clip", where);
                clip = loadClip(path) ?? throw new AnimationDataException($"{where}.clip: no readable clip at \"{path}\"");
            }
            states.Add(new AnimatorState(stateName, clip, AnimationJson.Number(s, "speed", where, 1f)));
        }
        if (states.Count == 0)
            throw new AnimationDataException("controller.states: at least one state is needed");

        // FindIndex gives -1 for an unknown name, which must not get through: as a transition's
        // source, -1 means any state.
        int StateIndex(string stateName, string where) =>
            states.FindIndex(s => s.Name == stateName) is int i and >= 0
                ? i
                : throw new AnimationDataException($"{where}: no state \"{stateName}\"");

        // Without the key, the first state listed is the default.
        int defaultState = root.TryGetProperty("defaultState", out _)
            ? StateIndex(AnimationJson.String(root, "defaultState", "controller"), "controller.defaultState")
            : 0;

        var transitions = new List<AnimatorTransition>();
        int ti = 0;
        foreach (JsonElement t in AnimationJson.List(root, "transitions", "controller", required: false))
        {
            string where = $"transitions[{ti++}]";
            AnimationJson.CheckKeys(t, where, "from", "to", "trigger", "atEnd", "fade");
            string from = AnimationJson.String(t, "from", where);
            int fromIndex = from == AnyState ? -1 : StateIndex(from, where + ".from");
            int to = StateIndex(AnimationJson.String(t, "to", where), where + ".to");
            string? trigger = t.TryGetProperty("trigger", out JsonElement tr) && tr.ValueKind != JsonValueKind.Null
                ? AnimationJson.String(t, "trigger", where)
                : null;
            bool atEnd = AnimationJson.Bool(t, "atEnd", where, false);
            // Exactly one of the two must be given. Trigger "run" with atEnd true compares false
            // == false and throws; no trigger with atEnd false compares true == true and throws
            // too.
            if (string.IsNullOrEmpty(trigger) == !atEnd)
                throw new AnimationDataException($"{where}: give either a \"trigger\" or \"atEnd\": true");
            // A negative file-wide fade is caught only here, by a transition that inherits it.
            float fade = AnimationJson.Number(t, "fade", where, defaultFade);
            if (fade < 0f)
                throw new AnimationDataException($"{where}.fade: cannot be negative");
            // File order is kept, since the first transition that can fire wins.
            transitions.Add(new AnimatorTransition(fromIndex, to, trigger, fade, atEnd));
        }
        return new AnimatorController(name, states, defaultState, transitions);
    }
}
