namespace Quillon;

/// <summary>
/// A map's look: the sky (also the fog it fades into), the sun, the ground beside the road, the road and its marks,
/// the kerbs, water, the zone floors and the props its rows are made of. A map file names one with "theme".
/// </summary>
public sealed record MapTheme(string Name, string Sky, string Sun, string Ambient, string Ground, string Road, string Marks,
    string KerbA, string KerbB, string Water, string Zone, string PropA, string PropB, string Prop)
{
    public static readonly IReadOnlyDictionary<string, MapTheme> All = new Dictionary<string, MapTheme>
    {
        ["city"] = new("city", "#8cc7f2", "#fff6e6", "#6b7385", "#5fae4e", "#3d434f", "#f4f4f4", "#e63946", "#f4f4f4", "#3a86c8", "#2ecc7166", "#7a8599", "#c9d2de", "block"),
        ["desert"] = new("desert", "#f2c98c", "#ffe2b0", "#8a6a4e", "#d9a35f", "#8c6d4f", "#f2e2c4", "#c0392b", "#f2e2c4", "#4aa3a1", "#2ecc7166", "#3f7d3a", "#b5653a", "cactus"),
        ["beach"] = new("beach", "#9fe3f5", "#fffbe8", "#7a8a96", "#f3dfa2", "#a67c52", "#e8d4b0", "#ff7f50", "#fff3d6", "#2fb3d6", "#2ecc7166", "#2f8f4e", "#8b5a2b", "palm"),
        ["snow"] = new("snow", "#d6e4f0", "#eef4ff", "#8696ad", "#f4f8fc", "#5d6b7a", "#ffffff", "#2d6cdf", "#ffffff", "#7fb2d9", "#2ecc7166", "#1f5e3b", "#6b4a2b", "pine"),
        ["night"] = new("night", "#141a33", "#8fa3ff", "#2a2f55", "#1d2b24", "#23262e", "#ffd166", "#ff2e88", "#2ef2ff", "#16304d", "#2ef2a666", "#ffd166", "#3a3f4f", "lamp"),
        // A floodlit ground at dusk: a mown pitch, a red running track, white and green kerbs, blue-seated stands.
        ["stadium"] = new("stadium", "#6f8fc9", "#fff3d6", "#6c7390", "#3f8f3a", "#b5533c", "#ffffff", "#ffffff", "#2e7d32", "#3a86c8", "#2ecc7166", "#1e6fd1", "#9aa0a8", "stand"),
    };
}
