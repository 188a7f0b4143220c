using System.Globalization;

namespace Game.Tests.Support;

/// <summary>
/// A flat course for the ball bodies: the character walks two units on from where it is let go, the aim marker
/// sits ten units ahead and seven up, and the shipped clips come along so the character animates.
/// </summary>
public static class BallCourse
{
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Map(string ptype = "SockerAnimAndMoveToPos", string children = "", string[]? zones = null, string mapFields = "",
        float aimY = 7.5f, float aimZ = 12f, bool camView = true)
    {
        string fields = $"\"destTranform\": \"Aim\", \"destTranform2\": \"Stand\", \"moveTime\": 0.5, \"timeToRotCam\": 0.5, "
            + "\"offsetToAddCam\": [0, -2, 1], \"constraints\": [\"FreezeRotationX\", \"FreezeRotationY\", \"FreezeRotationZ\"]"
            + (camView ? ", \"destRotCam\": \"CamView\"" : "") + (mapFields.Length > 0 ? ", " + mapFields : "");
        string markers = $$"""
            { "name": "Stand", "position": [0, 0.52, 2] },
            { "name": "Aim", "position": [0, {{F(aimY)}}, {{F(aimZ)}}] },
            { "name": "CamView", "rotation": [10, 30, 0] }
            """;
        return CourseMaps.Flat(ptype, children.Length > 0 ? markers + ", " + children : markers, zones, fields);
    }

    /// <summary>The map files plus the shipped animation files.</summary>
    public static (string Path, string Text)[] Files(params string[] mapJsons)
    {
        var files = new List<(string, string)>(CourseMaps.Files(mapJsons));
        string resources = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
        foreach (string file in Directory.EnumerateFiles(Path.Combine(resources, "Animation"), "*.json", SearchOption.AllDirectories))
            files.Add((Path.GetRelativePath(resources, file), File.ReadAllText(file)));
        return [.. files];
    }
}
