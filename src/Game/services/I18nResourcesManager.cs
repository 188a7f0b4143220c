using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Quillon.Toolbelt;

/// <summary>
/// The translation tables: one JSON object (key to text) per language in "I18n", named by its code, each
/// completed by the kit's base table "I18nBase/" + code where the game's table has no entry. Waking lists the
/// codes only; a table is read when its language is first used, so a start pays for the languages it shows,
/// and a table that cannot be read is reported then and left out from then on. Codes are kept in ordinal
/// order, so the language cycle is the same on every machine. Also hands out the flags under "Sprites/I18n/".
/// </summary>
public class I18nResourcesManager : AResourcesManager
{
    public const string TablesFolder = "I18n";
    public const string BaseTablesFolder = "I18nBase/";
    public const string FlagsFolder = "Sprites/I18n/";
    public const string I18nTag = "[QLManager.i18nManager] ";

    // Code to its table once read; null for a table that could not be read.
    readonly Dictionary<string, Dictionary<string, string>?> _read = new(StringComparer.Ordinal);

    string[] _named = [];

    /// <summary>The codes of the readable tables, in the order the language cycle walks them; asking reads every table.</summary>
    public IReadOnlyList<string> codes => _named.Where(code => GetStrings(code) is not null).ToArray();

    protected override void OnWake()
    {
        base.OnWake();
        var named = new List<string>();
        foreach (string code in Assets.NamesIn<TextAsset>(TablesFolder))
        {
            if (LanguageCodes.IsValid(code))
                named.Add(code);
            else
                Log.Warning(I18nTag + "The table " + TablesFolder + "/" + code + " is skipped: a table is named by a two-letter upper-case code.", this);
        }
        _named = [.. named];
        DebugLog("[" + TablesFolder + "] : " + _named.Length + " tables named");
    }

    /// <summary>Whether at least <paramref name="count"/> tables can be read: the ones read already count first, then as few more as it takes.</summary>
    public bool HasReadable(int count)
    {
        int found = _read.Values.Count(table => table is not null);
        foreach (string code in _named)
        {
            if (found >= count)
                break;
            if (!_read.ContainsKey(code) && GetStrings(code) is not null)
                found++;
        }
        return found >= count;
    }

    /// <summary>
    /// The readable table after <paramref name="code"/> in code order, wrapping round (the first one when
    /// <paramref name="code"/> has no readable table); null when none can be read.
    /// </summary>
    public string? NextCode(string code)
    {
        int at = GetStrings(code) is null ? -1 : Array.IndexOf(_named, code);
        for (int step = 1; step <= _named.Length; step++)
        {
            string candidate = _named[(at + step) % _named.Length];
            if (GetStrings(candidate) is not null)
                return candidate;
        }
        return null;
    }

    Dictionary<string, string>? Read(string code)
    {
        TextAsset? asset = Load<TextAsset>(TablesFolder + "/" + code);
        Dictionary<string, string>? table = asset is null ? null : Parse(asset, TablesFolder + "/" + code);
        if (table is null)
            return null;
        TextAsset? baseAsset = Load<TextAsset>(BaseTablesFolder + code);
        if (baseAsset is not null && Parse(baseAsset, BaseTablesFolder + code) is { } baseTable)
        {
            foreach ((string key, string value) in baseTable)
                table.TryAdd(key, value);
        }
        return table;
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
    public Dictionary<string, string>? GetStrings(string? lang)
    {
        if (lang is null || Array.IndexOf(_named, lang) < 0)
            return null;
        if (!_read.TryGetValue(lang, out Dictionary<string, string>? table))
            _read[lang] = table = Read(lang);
        return table;
    }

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
