namespace Engine.Physics;

/// <summary>One queued callback of a step: a pair and what happened to it.</summary>
internal readonly record struct PairEvent(ContactPair Pair, ContactPhase Phase);
