namespace Engine.Clients;

/// <summary>A platform client that advances its own timers on real (unscaled) time, once per frame.</summary>
public interface IRealTimeClient
{
    /// <summary>Advances the client by <paramref name="realSeconds"/> and raises what became due, on the calling thread.</summary>
    void Tick(float realSeconds);
}
