namespace Engine.Clients.Ads;

/// <summary>Why a full-screen ad did not show, and which ad it was (empty info when nothing was loaded).</summary>
public sealed record AdDisplayFailure(AdError Error, AdInfo Info);
