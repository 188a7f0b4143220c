/*
 * Starts a kit for analytics tests and reads the session documents straight from the outbox's
 * SQLite file. A test calls StartAnalytics first, because Hub is null until then and Analytics,
 * Queued and LastSession all go through it.
 */
using System.Text.Json;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

/// <summary>The kit with its analytics session open, and the documents its outbox holds read back as JSON.</summary>
public abstract class AnalyticsTestBase : KitTestBase
{
    protected QLManager Hub { get; set; } = null!;

    protected AnalyticsManager Analytics => Hub.analyticsManager!;

    protected QLManager StartAnalytics(QLConfig? config = null, Action<AnalyticsManager>? beforeFirstFrame = null)
    {
        Hub = StartKit(config ?? new QLConfig { ABDebugLog = false });
        // Runs after the tree is built and before its first frame, so a test can prepare the
        // manager ahead of Step.
        beforeFirstFrame?.Invoke(Hub.analyticsManager!);
        Step();
        return Hub;
    }

    /// <summary>Every queued document, oldest first, without taking them out.</summary>
    protected List<JsonElement> Queued()
    {
        var docs = new List<JsonElement>();
        // Pooling is off so that disposing this connection really closes the file.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Analytics.outbox.FilePath + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT body FROM sessions ORDER BY seq;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            docs.Add(JsonDocument.Parse(reader.GetString(0)).RootElement.Clone());
        return docs;
    }

    /// <summary>
    /// Throws when the outbox is empty, since there is no last element.
    /// </summary>
    protected JsonElement LastSession() => Queued()[^1].GetProperty("session");

    protected static string[] Games(JsonElement session, string field) =>
        session.GetProperty("games").EnumerateArray().Select(g => g.GetProperty(field).ToString()).ToArray();
}
