/*
 * Subscribes to the client's play event on construction and appends each preset to a list until
 * disposal unsubscribes it; what was recorded stays readable afterwards.
 */
namespace Engine.Clients.Haptics;

/// <summary>Listens to a <see cref="HapticsClient"/> and keeps every preset played, in order (for tests).</summary>
public sealed class HapticsRecorder : IDisposable
{
    readonly HapticsClient _client;
    readonly List<HapticPreset> _played = [];

    public HapticsRecorder(HapticsClient client)
    {
        _client = client ?? throw new ArgumentNullException(nameof(client));
        _client.Played.AddListener(OnPlayed);
    }

    /// <summary>
    /// A live view, not a copy: later plays and Clear change what a holder sees.
    /// </summary>
    public IReadOnlyList<HapticPreset> Played => _played;

    public int Count(HapticPreset preset) => _played.Count(p => p == preset);

    public void Clear() => _played.Clear();

    void OnPlayed(HapticPreset preset) => _played.Add(preset);

    public void Dispose() => _client.Played.RemoveListener(OnPlayed);
}
