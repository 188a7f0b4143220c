using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Quillon.Toolbelt;

/// <summary>
/// Loads the translation tables once, when it wakes: one JSON object (key to text) per language in "I18n",
/// named by its code, each completed by the kit's base table "I18nBase/" + code where the game's table has
/// no entry. Tables are kept in the order of their codes (ordinal), so the language cycle is the same on
/// every machine. Also hands out the flags under "Sprites/I18n/".
/// </summary>
public class I18nResourcesManager : AResourcesManager
{
    public const string TablesFolder = "I18n";
    public const string BaseTablesFolder = "I18nBase/";
    public const string FlagsFolder = "Sprites/I18n/";
    public const string I18nTag = "[QLManager.i18nManager] ";

    /// <summary>Language code to (key to text), in load order.</summary>
    public readonly Dictionary<string, Dictionary<string, string>> i18ns = [];

    readonly List<string> _order = [];

    /// <summary>The codes of the loaded tables, in the order the language cycle walks them.</summary>
    public IReadOnlyList<string> codes => _order;

    protected override void OnWake()
    {
        base.OnWake();
        Dictionary<string, TextAsset> assets = LoadDictionary<TextAsset>(TablesFolder);
        foreach (string code in assets.Keys.Order(StringComparer.Ordinal))
        {
            if (!LanguageCodes.IsValid(code))
            {
                Log.Warning(I18nTag + "The table " + TablesFolder + "/" + code + " is skipped: a table is named by a two-letter upper-case code.", this);
                continue;
            }
            Dictionary<string, string>? table = Parse(assets[code], TablesFolder + "/" + code);
            if (table is null)
                continue;
            TextAsset? baseAsset = Load<TextAsset>(BaseTablesFolder + code);
            if (baseAsset is not null && Parse(baseAsset, BaseTablesFolder + code) is { } baseTable)
            {
                foreach ((string key, string value) in baseTable)
                    table.TryAdd(key, value);
            }
            i18ns[code] = table;
            _order.Add(code);
        }
    }

    // A file that is not one JSON object of texts is reported with its path and left out; the others load.
    Dictionary<string, string>? Parse(TextAsset asset, string path)
    {
        try
        {
            // A null text reads as null here, as the file may hold it; it is kept as an empty text.
            Dictionary<string, string>? read = JsonSerializer.Deserialize(asset.Text, TableJson.Default.DictionaryStringString);
            if (read is null)
                throw new JsonException("the file holds null, not an object");
            var table = new Dictionary<string, string>(read.Count, StringComparer.Ordinal);
            foreach ((string key, string? value) in read)
                table[key] = value ?? "";
            return table;
        }
        catch (JsonException e)
        {
            Log.Error(I18nTag + "The table " + path + " cannot be read and is skipped: " + e.Message, this);
            return null;
        }
    }

    /// <summary>The table of <paramref name="lang"/>, or none.</summary>
    public Dictionary<string, string>? GetStrings(string? lang) =>
        lang is not null && i18ns.TryGetValue(lang, out Dictionary<string, string>? table) ? table : null;

    /// <summary>The text of <paramref name="key"/> in <paramref name="lang"/>; the key itself when there is none.</summary>
    public string GetString(string key, string? lang)
    {
        Dictionary<string, string>? table = GetStrings(lang);
        if (table is null)
            return key;
        if (table.TryGetValue(key, out string? value))
            return value;
        if (table.Count > 0)
            Log.Error(I18nTag + "Couldn't find the " + lang + " translation for \"" + key + "\"", this);
        return key;
    }

    /// <summary>The flag of <paramref name="lang"/>, or none for a missing picture or a text that is not a code.</summary>
    public Sprite? GetSprite(string? lang) => LanguageCodes.IsValid(lang) ? Load<Sprite>(FlagsFolder + lang) : null;
}
