namespace Quillon;

/// <summary>Thrown by a value reader when a map file's value does not fit the field; the message is the reason shown.</summary>
public sealed class MapValueException(string reason) : Exception(reason);
