using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// States with their clips, a default state, and transitions fired by named triggers or at a clip's end
/// (file format in docs/animation-format.md). One controller is shared by every <see cref="Animator"/> that
/// plays it; what differs per character (time, state, triggers, bound transforms) lives in the animator.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _triggerIndex = new(StringComparer.Ordinal);
    readonly List<AnimationChannel> _channels = [];
    // Per state: for each of its clip's curves, the channel it drives.
    readonly int[][] _curveChannels;

    public AnimatorController(string name, IReadOnlyList<AnimatorState> states, int defaultState, IReadOnlyList<AnimatorTransition> transitions)
    {
        if (states.Count == 0)
            throw new ArgumentException("A controller needs at least one state.", nameof(states));
        if (defaultState < 0 || defaultState >= states.Count)
            throw new ArgumentOutOfRangeException(nameof(defaultState));
        Name = name;
        States = states;
        DefaultState = defaultState;
        Transitions = transitions;
        for (int i = 0; i < states.Count; i++)
        {
            if (!_stateIndex.TryAdd(states[i].Name, i))
                throw new ArgumentException($"Two states are named \"{states[i].Name}\".", nameof(states));
        }
        foreach (AnimatorTransition t in transitions)
        {
            if (t.To < 0 || t.To >= states.Count || t.From >= states.Count)
                throw new ArgumentException("A transition names a state the controller does not have.", nameof(transitions));
            if (t.Trigger is null)
                continue;
            if (!_triggerIndex.TryGetValue(t.Trigger, out int index))
            {
                index = _triggerIndex.Count;
                _triggerIndex.Add(t.Trigger, index);
            }
            t.TriggerIndex = index;
        }
        var channelIndex = new Dictionary<AnimationChannel, int>();
        _curveChannels = new int[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            IReadOnlyList<AnimationCurve> curves = states[s].Clip is { } clip ? clip.Curves : [];
            var map = new int[curves.Count];
            for (int c = 0; c < curves.Count; c++)
            {
                var channel = new AnimationChannel(curves[c].Path, curves[c].Property);
                if (!channelIndex.TryGetValue(channel, out int index))
                {
                    index = _channels.Count;
                    channelIndex.Add(channel, index);
                    _channels.Add(channel);
                }
                map[c] = index;
            }
            _curveChannels[s] = map;
        }
    }

    public IReadOnlyList<AnimatorState> States { get; }

    public int DefaultState { get; }

    /// <summary>In the order they are tried: the first that can fire does.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>Every transform property any state animates; a state that leaves one out holds its rest value.</summary>
    public IReadOnlyList<AnimationChannel> Channels => _channels;

    public int TriggerCount => _triggerIndex.Count;

    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;

    public int TriggerIndex(string name) => _triggerIndex.TryGetValue(name, out int i) ? i : -1;

    internal int[] CurveChannels(int state) => _curveChannels[state];
}
