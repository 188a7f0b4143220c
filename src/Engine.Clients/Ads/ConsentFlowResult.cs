namespace Engine.Clients.Ads;

/// <summary>How a consent flow ended: the player's answer, or an error (then Error is not empty and nothing changed).</summary>
public sealed record ConsentFlowResult(bool HasUserConsent, string Error)
{
    public bool Succeeded => Error.Length == 0;
}
