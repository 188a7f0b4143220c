namespace Quillon.Toolbelt;

/// <summary>One queued session document: its place in the queue, its session key and its JSON.</summary>
public sealed record OutboxEntry(long Seq, string Key, string Body, int Attempts);
