using Engine.Clients.Ads;
using Engine.Clients.Ads.Overlays;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

/// <summary>
/// The shipped tables against what the game shows: every label that carries a translation element, on
/// every screen and in the kit's tree, and every text the screens set by code, has a non-empty entry in
/// every table. A label added without its rows fails here.
/// </summary>
public sealed class TranslationCoverageTests : GameTestBase
{
    /// <summary>Every key the booted game can show: its labels' authored texts and the texts code puts on screen.</summary>
    internal static SortedSet<string> ShownKeys(EngineRuntime runtime)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Scene scene in new[] { runtime.KeptScene, runtime.ActiveScene })
        {
            foreach (SceneObject root in scene.RootObjects)
            {
                foreach (GdprManager dialog in root.GetComponentsInChildren<GdprManager>(includeInactive: true))
                    keys.UnionWith(dialog.textKeys);
                foreach (I18nElement element in root.GetComponentsInChildren<I18nElement>(includeInactive: true))
                {
                    // A label that has not woken yet (on a hidden screen) still holds its authored text.
                    Text? text = element.SceneObject.GetComponent<Text>();
                    keys.Add(element.key.Length > 0 ? element.key : text is null ? "" : text.Value);
                }
            }
        }
        keys.UnionWith(MenuWin.Praise);
        keys.UnionWith(AdTexts.All);
        keys.UnionWith(HouseAdCatalog.Default.Select(ad => ad.Tagline));
        keys.Add(Quillon.Game.LevelWord);
        keys.Add(new WinPos().prefixScore);
        keys.Add(new WinPos().prefixBestScore);
        foreach (TextAsset file in Assets.LoadAll<TextAsset>(MapLibrary.Folder.TrimEnd('/')))
        {
            Map? map = new MapLibrary().Get(file.Name);
            if (map is null)
                continue;
            foreach (WinPos zone in map.SceneObject.GetComponentsInChildren<WinPos>(includeInactive: true))
            {
                keys.Add(zone.prefixScore);
                keys.Add(zone.prefixBestScore);
            }
        }
        keys.Remove("");
        return keys;
    }

    [Fact]
    public void Every_shown_text_has_an_entry_in_every_shipped_table()
    {
        Boot();
        Step();
        I18nResourcesManager tables = QLManager.instance!.i18nManager!.i18NResourcesManager!;
        SortedSet<string> keys = ShownKeys(Runtime);

        var missing = new List<string>();
        foreach (string code in tables.codes)
        {
            Dictionary<string, string> table = tables.GetStrings(code)!;
            foreach (string key in keys)
            {
                if (!table.TryGetValue(key, out string? value) || value.Length == 0)
                    missing.Add(code + ": \"" + key.Replace("\n", "\\n", StringComparison.Ordinal) + "\"");
            }
        }

        Assert.True(keys.Count > 15, "keys found: " + string.Join(" | ", keys));
        Assert.Empty(missing);
        Assert.True(tables.codes.Count >= 10, "tables shipped: " + string.Join(", ", tables.codes));
        Assert.Contains("EN", tables.codes);
    }

    [Fact]
    public void Every_shipped_table_has_its_flag_and_the_current_language_shows_it()
    {
        I18nManager.sessionLanguage = "DE";
        Boot();
        Step();
        I18nManager i18n = QLManager.instance!.i18nManager!;
        I18nResourcesManager tables = i18n.i18NResourcesManager!;

        Assert.All(tables.codes, code => Assert.NotNull(tables.GetSprite(code)));
        Assert.Same(tables.GetSprite("DE"), i18n.GetCurrentStrite());
        Assert.Null(tables.GetSprite("../UI/star"));
    }
}
