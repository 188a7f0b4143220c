namespace Engine.Clients.Haptics;

/// <summary>
/// How a preset is felt on a desktop: a small shake of the camera. Strength is in world units at the camera,
/// Seconds how long it lasts, Pulses how many back-and-forth beats it has (a notification pattern has two or three).
/// </summary>
public readonly record struct HapticNudge(HapticPreset Preset, float Strength, float Seconds, int Pulses);
