using System.Reflection;
using Engine.Platform;
using Quillon.Toolbelt;

namespace Desktop.Crashes;

/// <summary>
/// Takes the kit's keys and ids and the player's identifiers out of a crash report before it is written:
/// a report is meant to be sent to us, and none of those may travel with it.
/// </summary>
internal sealed class CrashScrubber(IEnumerable<string> secrets)
{
    public const string Removed = "[removed]";

    // Shorter values (a "1", an "en") would blank out ordinary text and hide nothing.
    const int MinLength = 4;

    readonly string[] _secrets = [.. secrets.Where(s => !string.IsNullOrWhiteSpace(s) && s.Trim().Length >= MinLength)
        .Select(s => s.Trim()).Distinct().OrderByDescending(s => s.Length)];

    public string Scrub(string text)
    {
        foreach (string secret in _secrets)
            text = text.Replace(secret, Removed, StringComparison.OrdinalIgnoreCase);
        return text;
    }

    /// <summary>The secrets this program holds: every key, id and token of the kit configuration, the device key, the advertising id.</summary>
    public static CrashScrubber ForThisRun(string? advertisingId = null)
    {
        var secrets = new List<string>();
        Try(() => secrets.AddRange(KitSecrets(QLConfig.Load())));
        Try(() => secrets.Add(PersistentSettings.GetString(DeviceInfo.UniqueIdentifierKey)));
        if (advertisingId is not null)
            secrets.Add(advertisingId);
        return new CrashScrubber(secrets);
    }

    /// <summary>The configuration's string fields named as keys, ids or tokens.</summary>
    internal static IEnumerable<string> KitSecrets(QLConfig config) =>
        typeof(QLConfig).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string) && IsSecretName(f.Name))
            .Select(f => (string?)f.GetValue(config) ?? "");

    static bool IsSecretName(string name) =>
        name.EndsWith("Key", StringComparison.OrdinalIgnoreCase) || name.EndsWith("Id", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith("Token", StringComparison.OrdinalIgnoreCase);

    // A report is written while something is already broken: a secret that cannot be read is one less to find.
    static void Try(Action read)
    {
        try
        {
            read();
        }
        catch (Exception)
        {
        }
    }
}
