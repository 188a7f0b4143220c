using Engine.Core;

namespace Engine.Clients.Ads;

/// <summary>The house ads the client fills with when nothing else is configured: one card per kind of map we make.</summary>
public static class HouseAdCatalog
{
    public static IReadOnlyList<HouseAdCreative> Default { get; } =
    [
        new("chair-spin", "Chair Spin", "Spin the chair and land it on the target!", Color.FromBytes(0xF2, 0x8C, 0x28), Color.FromBytes(0xFF, 0xE0, 0x8A)),
        new("car-drift", "Car Drift", "Swing round, brake late, park it perfect.", Color.FromBytes(0x2D, 0x6C, 0xDF), Color.FromBytes(0xA8, 0xD0, 0xFF)),
        new("kick-off", "Kick Off", "One kick. One landing. 1000 points.", Color.FromBytes(0x2E, 0xA0, 0x5A), Color.FromBytes(0xB9, 0xF2, 0xC8)),
        new("hoop-shot", "Hoop Shot", "Run, release, and drop it in the zone.", Color.FromBytes(0x8E, 0x44, 0xC8), Color.FromBytes(0xE3, 0xC6, 0xFF)),
    ];
}
