/*
 * Summarises stored session documents as text or as per-level and per-event totals. Build takes
 * the sessions and ad request counts from a store, and each query then walks that list again.
 * Levels and Events reach the data through Games and SessionsOf, which skip documents lacking the
 * expected objects or arrays. A null sample means all sessions, while a string, even an empty one,
 * selects only the documents whose sample equals it. ToString prints the overall figures first,
 * then the same block for each sample.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Collector;

/// <summary>
/// What the stored sessions say: how many, games per level with win rates and average scores, ad events and
/// revenues, and the same per A/B sample.
/// </summary>
public sealed class CollectorReport
{
    readonly List<JsonElement> _sessions;
    readonly Dictionary<string, int> _adRequests;

    CollectorReport(List<JsonElement> sessions, Dictionary<string, int> adRequests)
    {
        _sessions = sessions;
        _adRequests = adRequests;
    }

    public static CollectorReport Build(SessionStore store) => new(store.Sessions(), store.AdRequests());

    /// <summary>
    /// Counts stored documents, including those without a session object. The per-sample counts in
    /// ToString go through SessionsOf and leave those out, so they can add up to less.
    /// </summary>
    public int SessionCount => _sessions.Count;

    /// <summary>Per level: games that finished, wins, and the average score of finished games.</summary>
    public SortedDictionary<int, LevelLine> Levels(string? sample = null)
    {
        var levels = new SortedDictionary<int, LevelLine>();
        foreach (JsonElement game in Games(sample))
        {
            int level = game.GetProperty("level").GetInt32();
            string status = game.GetProperty("status").GetString() ?? "";
            // A level seen for the first time starts from a zeroed line.
            LevelLine line = levels.TryGetValue(level, out LevelLine l) ? l : default;
            // Only WIN and LOSE read the score, so a game with any other status, or a null one,
            // needs none and adds to Unfinished alone. A win with 100 and a loss with 50 give
            // Finished 2, Wins 1 and ScoreSum 150, hence an average of 75.
            line = status switch
            {
                "WIN" => line with { Finished = line.Finished + 1, Wins = line.Wins + 1, ScoreSum = line.ScoreSum + game.GetProperty("score").GetDouble() },
                "LOSE" => line with { Finished = line.Finished + 1, ScoreSum = line.ScoreSum + game.GetProperty("score").GetDouble() },
                _ => line with { Unfinished = line.Unfinished + 1 },
            };
            levels[level] = line;
        }
        return levels;
    }

    /// <summary>Named event totals, ad events among them, and ad revenue reports per format.</summary>
    public SortedDictionary<string, long> Events(string? sample = null)
    {
        var totals = new SortedDictionary<string, long>(StringComparer.Ordinal);
        foreach (JsonElement session in SessionsOf(sample))
        {
            if (session.TryGetProperty("events", out JsonElement events) && events.ValueKind == JsonValueKind.Object)
            {
                // Adds up each name across sessions: 2 in one and 3 in another give 5. Values must
                // be whole numbers, as GetInt64 throws on anything else.
                foreach (JsonProperty e in events.EnumerateObject())
                    totals[e.Name] = (totals.TryGetValue(e.Name, out long n) ? n : 0) + e.Value.GetInt64();
            }
            // Revenue lists contribute their length, not the amounts inside. The suffix keeps
            // these totals apart from named events, and an empty list creates no entry.
            foreach (string list in new[] { "ads_interstitial", "ads_rewarded", "ads_banner" })
            {
                if (session.TryGetProperty(list, out JsonElement ads) && ads.ValueKind == JsonValueKind.Array && ads.GetArrayLength() > 0)
                    totals[list + "_revenue_reports"] = (totals.TryGetValue(list + "_revenue_reports", out long n) ? n : 0) + ads.GetArrayLength();
            }
        }
        return totals;
    }

    /// <summary>
    /// Documents without a sample name count as the sample "", so they get a section of their own
    /// in the report.
    /// </summary>
    public IReadOnlyList<string> Samples() =>
        _sessions.Select(SampleOf).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();

    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"sessions: {SessionCount}");
        Write(text, null, "");
        foreach (string sample in Samples())
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"sample \"{sample}\": {SessionsOf(sample).Count()} sessions");
            Write(text, sample, "  ");
        }
        if (_adRequests.Count > 0)
            text.AppendLine("cross-promotion: " + string.Join(", ", _adRequests.Select(p => $"{p.Key} {p.Value}")));
        return text.ToString();
    }

    void Write(StringBuilder text, string? sample, string indent)
    {
        foreach ((int level, LevelLine line) in Levels(sample))
            text.AppendLine(CultureInfo.InvariantCulture, $"{indent}level {level}: {line}");
        SortedDictionary<string, long> events = Events(sample);
        if (events.Count > 0)
            text.AppendLine(indent + "events: " + string.Join(", ", events.Select(p => $"{p.Key} {p.Value}")));
    }

    /// <summary>
    /// The sample is checked before stepping into "session" because its name sits beside that
    /// object in the outer document. A missing session becomes a default element, whose kind is
    /// Undefined, and the last filter drops it.
    /// </summary>
    IEnumerable<JsonElement> SessionsOf(string? sample) =>
        _sessions.Where(d => sample is null || SampleOf(d) == sample)
            .Select(d => d.TryGetProperty("session", out JsonElement s) ? s : default)
            .Where(s => s.ValueKind == JsonValueKind.Object);

    IEnumerable<JsonElement> Games(string? sample) =>
        SessionsOf(sample).SelectMany(s => s.TryGetProperty("games", out JsonElement g) && g.ValueKind == JsonValueKind.Array ? g.EnumerateArray() : Enumerable.Empty<JsonElement>());

    static string SampleOf(JsonElement doc) =>
        doc.TryGetProperty("game_ab_testing", out JsonElement s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
}
