/*
 * Checks translations in two ways: a plain scan of the tables for characters the font lacks, and a
 * run of the game per language that measures the labels on four menus. Boot sets up static state
 * shared by the whole process (paths, language, settings, assets) and starts the game on a fresh
 * runtime; Dispose undoes it, so the next case starts clean. Problems are gathered in a list and
 * asserted empty at the end, so one failure names them all.
 */
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Engine.Raylib;
using Engine.UI;
using Quillon;
using Quillon.Toolbelt;

namespace Desktop.Tests;

/// <summary>
/// Every shipped translation against the shipped font and the real screens: each of its characters has a
/// glyph, and each label, shown on its screen in that language and measured with the font, fits its
/// place at no less than its least size.
/// </summary>
public sealed class TranslationFitTests : IDisposable
{
    static readonly string Resources = Path.Combine(DesktopProgram.RepositoryRoot, "assets", "Resources");
    /// <summary>
    /// Loaded once and shared by the glyph scan and the booted games, so both judge the same font.
    /// </summary>
    static readonly FontMetrics Font = FontMetrics.Load(Path.Combine(Resources, "Fonts", "DejaVuSans-Bold.ttf"));

    readonly TempFolder _dir = new();
    EngineRuntime? _runtime;

    /// <summary>
    /// One case per file in I18n, named by its language code; ordinal order keeps the list the same
    /// on each machine.
    /// </summary>
    public static TheoryData<string> Codes()
    {
        var codes = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(Resources, "I18n"), "*.json").Order(StringComparer.Ordinal))
            codes.Add(Path.GetFileNameWithoutExtension(file));
        return codes;
    }

    [Fact]
    public void Every_character_of_every_table_has_a_glyph_in_the_shipped_font()
    {
        var missing = new List<string>();
        foreach (string folder in new[] { "I18n", "I18nBase" })
        {
            foreach (string file in Directory.GetFiles(Path.Combine(Resources, folder), "*.json"))
            {
                var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
                foreach ((string key, string value) in table)
                {
                    // Walks runes, not chars, so a character stored as a surrogate pair is looked
                    // up once by its full code point.
                    foreach (Rune r in value.EnumerateRunes())
                    {
                        if (!Font.Has(r.Value))
                            missing.Add($"{folder}/{Path.GetFileName(file)} \"{key}\": U+{r.Value:X4}");
                    }
                }
            }
        }
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_label_fits_its_place_on_the_screens(string code)
    {
        Quillon.Game game = Boot(code);
        var screens = new QLBehaviour?[] { game.menuHome, game.menuGame, game.menuWin, game.menuLose };
        var overflows = new List<string>();
        foreach (QLBehaviour? screen in screens)
        {
            Assert.NotNull(screen);
            screen!.SceneObject.SetActive(true);
            // Parts shown only now and then (notes, the button offered in place of another) are measured too.
            List<SceneObject> hidden = [.. Descendants(screen.SceneObject).Where(o => !o.ActiveSelf)];
            // The list was filled before anything is switched on, so it records just the objects
            // that were off and can turn the same ones off again after measuring.
            hidden.ForEach(o => o.SetActive(true));
            // Frames run with the parts active, then the layout is updated, so that Check reads
            // rectangles and text sizes that belong to this screen.
            _runtime!.RunFrames(2, 1f / 60f);
            UISystem.Current.UpdateLayout(screen.GetComponent<RectTransform>()!);
            foreach (I18nElement element in screen.SceneObject.GetComponentsInChildren<I18nElement>(includeInactive: true))
                Check(element.SceneObject.GetComponent<Text>()!, overflows);
            hidden.ForEach(o => o.SetActive(false));
            // The extra checks in these three blocks cover texts set while playing, which the
            // labels do not hold at this point. They go through the same translation calls, with a
            // large sample number such as level 88.
            if (screen == game.menuWin)
            {
                foreach (string praise in MenuWin.Praise)
                    CheckShown(game.menuWin!.tPraise!, I18nManager.Translate(praise), overflows);
                CheckShown(game.menuWin!.tLevel!, I18nManager.TranslateWithNumber(Quillon.Game.LevelWord + " 88"), overflows);
            }
            if (screen == game.menuGame)
            {
                CheckShown(game.menuGame!.tScore!, I18nManager.TranslateWithNumber("Prefect score!\n1000"), overflows);
                CheckShown(game.menuGame!.tScore!, I18nManager.TranslateWithNumber(Player.NoZoneScore), overflows);
            }
            if (screen == game.menuHome)
            {
                foreach (CaseLayout cell in game.menuHome!.caseLayouts)
                    CheckShown(cell.levelName!, I18nManager.TranslateWithNumber(Quillon.Game.LevelWord + " 88"), overflows);
            }
            // Switched off again so that the next screen is measured without this one showing.
            screen.SceneObject.SetActive(false);
        }
        // Guards the result: had the game fallen back to another language, the labels would have
        // been measured in the wrong one and could pass.
        Assert.Equal(code, QLManager.instance!.i18nManager!.GetLanguage());
        Assert.Empty(overflows);
    }

    /// <summary>
    /// Walks depth first, a parent before its children, and leaves out the root itself. Inactive
    /// objects are included.
    /// </summary>
    static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (Transform child in root.Transform.Children)
        {
            yield return child.SceneObject;
            foreach (SceneObject below in Descendants(child.SceneObject))
                yield return below;
        }
    }

    /// <summary>
    /// Puts a text into a label and measures it at once, with no frame in between. The label keeps
    /// the last value given to it.
    /// </summary>
    void CheckShown(Text label, string value, List<string> overflows)
    {
        label.Enabled = true;
        label.Value = value;
        Check(label, overflows);
    }

    static void Check(Text label, List<string> overflows)
    {
        UIRect rect = label.RectTransform.Rect;
        TextLayout layout = label.Layout;
        bool fits = label.Wrap ? layout.Height <= rect.Height + 0.5f && !layout.CutWords : layout.Width <= rect.Width + 0.5f;
        // Text that fits only because it was shrunk below its least size is an overflow too.
        if (!fits || label.ShownFontSize < label.MinFontSize - 0.01f)
        {
            overflows.Add($"{label.SceneObject.Name} \"{label.Value}\": {layout.Width:0} x {layout.Height:0} at size {label.ShownFontSize:0.#} "
                + $"in {rect.Width:0} x {rect.Height:0}");
        }
    }

    Quillon.Game Boot(string code)
    {
        // Leftovers of an earlier test are cleared first, and the data path, asset root and
        // language are set before GameBoot.Boot, which starts the game with them.
        EngineState.Reset();
        GameState.Reset();
        Log.ConsoleEnabled = false;
        DataPaths.SetOverride(_dir.Path);
        PersistentSettings.Close();
        Assets.Root = Resources;
        I18nManager.sessionLanguage = code;
        _runtime = new EngineRuntime();
        _runtime.GetSystem<UISystem>().FontMetrics = new TtfFontMetrics(Font);
        Quillon.Game? game = GameBoot.Boot(_runtime);
        Assert.NotNull(game);
        _runtime.RunFrames(1, 1f / 60f);
        return game!;
    }

    public void Dispose()
    {
        // The runtime goes first, while the state it uses still exists, and the settings are
        // closed before their folder is deleted.
        _runtime?.Dispose();
        EngineState.Reset();
        GameState.Reset();
        PersistentSettings.Close();
        DataPaths.SetOverride(null);
        Assets.Root = null!;
        _dir.Dispose();
    }
}
