using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Platform;

namespace Quillon;

/// <summary>
/// The per-scene values of the game scene, read from assets/Resources/Scene/scene.json when the scene
/// is built: one section per scene component, holding the values a designer sets on it.
/// </summary>
public sealed class SceneData
{
    public const string DefaultPath = "Scene/scene";

    public ResourcesManagerData ResourcesManager { get; set; } = new();

    public MenuHomeData MenuHome { get; set; } = new();

    public PlayerData Player { get; set; } = new();

    public CamData Cam { get; set; } = new();

    public MenuGameData MenuGame { get; set; } = new();

    /// <summary>The player's rigid body and collider. The bodies ride on it and the course tests against it.</summary>
    public sealed class PlayerData
    {
        public float mass { get; set; } = 1f;

        /// <summary>Linear damping: what keeps the run's speed within reach of a landing.</summary>
        public float drag { get; set; } = 0.35f;

        public float angularDrag { get; set; } = 2f;

        /// <summary>The collider box [x, y, z]; its bottom sits half a unit below the origin.</summary>
        public float[] size { get; set; } = [1.6f, 1.2f, 2.8f];

        public float friction { get; set; }
    }

    /// <summary>The follow camera's offset from its target, follow factor and starting field of view.</summary>
    public sealed class CamData
    {
        public float[] offset { get; set; } = [0f, 6.5f, -10f];

        public float lerpSpeed { get; set; } = 0.2f;

        public float fieldOfView { get; set; } = 60f;
    }

    public sealed class MenuGameData
    {
        public string tapToStartText { get; set; } = "TAP TO START";

        public bool joystickIsStatic { get; set; }

        /// <summary>Real seconds after a level is shown before a touch may start its run.</summary>
        public float tapGuardSeconds { get; set; } = 0.25f;
    }

    public sealed class ResourcesManagerData
    {
        public int ignoreFirstMapRandom { get; set; }

        /// <summary>The map-count asset's numberMaps; the default list's length when absent.</summary>
        public int? numberMaps { get; set; }
    }

    /// <summary>Map lists by map file name (in Maps/), each with its star thresholds, entry for entry.</summary>
    public sealed class MenuHomeData
    {
        public List<string> layoutMapsAbCarsOnly { get; set; } = [];
        public List<string> layoutMapsAbEasy { get; set; } = [];
        public List<string> layoutMapsAbGoodLevels { get; set; } = [];
        public List<string> layoutMaps { get; set; } = [];
        public List<int> listNbStarToUnlockAbCarsOnly { get; set; } = [];
        public List<int> listNbStarToUnlockMapsAbEasy { get; set; } = [];
        public List<int> listNbStarToUnlockMapsAbGoodLevels { get; set; } = [];
        public List<int> listNbStarToUnlockMaps { get; set; } = [];

        /// <summary>Every map file the lists name, the default list's first.</summary>
        public IEnumerable<string> AllMapNames() =>
            layoutMaps.Concat(layoutMapsAbCarsOnly).Concat(layoutMapsAbEasy).Concat(layoutMapsAbGoodLevels);

        /// <summary>The first map of each list: the home screen builds the active list's first behind it.</summary>
        public IEnumerable<string> FirstMapNames() =>
            new[] { layoutMaps, layoutMapsAbCarsOnly, layoutMapsAbEasy, layoutMapsAbGoodLevels }.Where(l => l.Count > 0).Select(l => l[0]);
    }

    /// <summary>Reads the scene file; a missing or unreadable one is logged and gives empty data.</summary>
    public static SceneData Load(string path = DefaultPath)
    {
        TextAsset? text = Assets.Load<TextAsset>(path);
        if (text is null)
        {
            Log.Error($"[Scene] {path}: the scene data file is missing; the scene starts without maps.");
            return new SceneData();
        }
        return Parse(path, text.Text);
    }

    public static SceneData Parse(string path, string json)
    {
        try
        {
            SceneData? data = JsonSerializer.Deserialize(json, SceneDataJson.Default.SceneData);
            if (data is not null)
                return data;
            Log.Error($"[Scene] {path}: the file holds no scene data.");
        }
        catch (JsonException e)
        {
            string where = e.Path is { Length: > 0 } p ? p : $"line {(e.LineNumber ?? 0) + 1}";
            Log.Error($"[Scene] {path}: {where}: {e.Message} The scene starts without maps.");
        }
        return new SceneData();
    }
}
