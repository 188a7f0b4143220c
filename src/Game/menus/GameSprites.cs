using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Quillon;

/// <summary>
/// The pictures of the screens, loaded by path from assets/Resources/Sprites. A picture that is missing
/// gives none and the screens draw plain shapes instead, so the game runs without its art.
/// </summary>
public static class GameSprites
{
    public const string Folder = "Sprites/";
    public const string Ui = Folder + "UI/";

    /// <summary>The pictures drawn for maps that name none (see tools/Baker).</summary>
    public const string Previews = Folder + "Previews/";

    public const string Star = Ui + "star";
    public const string Lock = Ui + "lock";
    public const string Play = Ui + "play";
    public const string Gear = Ui + "gear";
    public const string Retry = Ui + "retry";
    public const string Home = Ui + "home";
    public const string Next = Ui + "next";
    public const string Video = Ui + "video";
    public const string Cross = Ui + "cross";
    public const string Trophy = Ui + "trophy";
    public const string Glow = Ui + "glow";
    public const string HandTap = Ui + "hand_tap";
    public const string HandSwipe = Ui + "hand_swipe";
    public const string AppIcon = Folder + "app_icon";
    public const string HomeBackground = Ui + "bg_home";
    public const string PanelFrame = Ui + "panel";

    /// <summary>Lets the resources load .png files as sprites and map files name a picture by its path.</summary>
    public static void Register()
    {
        Assets.RegisterLoader([".png"], file => new Sprite(new Texture(file)));
        MapValueReaders.Register(ReadSprite);
    }

    public static Sprite? Get(string path) => Assets.Load<Sprite>(path);

    /// <summary>A picture stretched with its corners kept at <paramref name="border"/> pixels (a panel frame).</summary>
    public static Sprite? Sliced(string path, float border)
    {
        Sprite? whole = Get(path);
        if (whole is null)
            return null;
        return new Sprite(whole.Texture, whole.Region, whole.Pivot, new System.Numerics.Vector4(border));
    }

    /// <summary>A map field holding a picture: its path under the resources, or null; a missing file is left empty.</summary>
    static Sprite? ReadSprite(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null)
            return null;
        if (e.ValueKind != JsonValueKind.String)
            throw new MapValueException($"a picture is written as its path under the resources (\"{Previews}Straight\"), not {e.ValueKind}.");
        string path = e.GetString() ?? "";
        Sprite? sprite = Get(path);
        if (sprite is null)
            MapValueReaders.Warn($"the picture \"{path}\" is missing; the map shows a numbered card.");
        return sprite;
    }

    /// <summary>The authored picture of a map, else the one drawn for its file, else none.</summary>
    public static void AttachPreview(Map map, string fileName)
    {
        if (map.previewImage)
            return;
        map.previewImage = Get(Previews + fileName);
    }
}
