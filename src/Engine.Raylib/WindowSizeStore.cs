/*
 * Keeps the last window width and height as JSON in one file inside the folder given at
 * construction. Load yields a size only when the file exists, parses and passes a range check, and
 * null otherwise; Save overwrites what was there. File access failures and malformed JSON become
 * log warnings, so the caller carries on without a stored size.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;

namespace Engine.Raylib;

/// <summary>The window's last size, kept in a small JSON file so the next run opens the same.</summary>
internal sealed partial class WindowSizeStore
{
    public const string FileName = "window.json";

    readonly string _path;

    public WindowSizeStore(string folder)
    {
        _path = Path.Combine(folder, FileName);
    }

    sealed record Saved(int Width, int Height);

    /// <summary>The file's reader and writer, generated at build time.</summary>
    [JsonSerializable(typeof(Saved))]
    sealed partial class SizeJson : JsonSerializerContext
    {
    }

    public (int Width, int Height)? Load()
    {
        try
        {
            if (!File.Exists(_path))
                return null;
            Saved? s = JsonSerializer.Deserialize(File.ReadAllText(_path), SizeJson.Default.Saved);
            // Each side may be 100 to 16384, ends included: 99 by 600 gives null, and so does a
            // file holding just the JSON word null.
            if (s is null || s.Width < 100 || s.Height < 100 || s.Width > 16384 || s.Height > 16384)
                return null;
            return (s.Width, s.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Window size not read from {_path}: {e.Message}");
            return null;
        }
    }

    public void Save(int width, int height)
    {
        try
        {
            // The folder may be missing on a first save; creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(_path, JsonSerializer.Serialize(new Saved(width, height), SizeJson.Default.Saved));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window size not saved to {_path}: {e.Message}");
        }
    }
}
