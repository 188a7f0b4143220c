namespace Engine.Physics;

/// <summary>Which callback a contact event calls.</summary>
internal enum ContactPhase : byte
{
    Enter,
    Stay,
    Exit,
}
