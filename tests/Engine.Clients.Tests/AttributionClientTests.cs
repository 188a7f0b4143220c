/*
 * Checks the attribution client through the JSON lines it writes to a record file in a temporary
 * folder. Create builds a client with a fixed clock, the test connects it and records events, and
 * FileLines reads back what reached the disk. Other tests cover rejected keys, opting out, the
 * deferred deep link, ad revenue taken from an AdMediationClient and a file that cannot be
 * written. The log sink is a field, so it also catches warnings given while a client is built.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Engine.Clients.Ads;
using Engine.Clients.Attribution;

namespace Engine.Clients.Tests;

public sealed class AttributionClientTests : FreshRuntimeFixture
{
    /// <summary>
    /// 26 letters and 6 digits make 32 characters, the length and alphabet the client accepts.
    /// </summary>
    const string Key = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";
    /// <summary>
    /// A fixed clock lets a test compare the time in a record exactly.
    /// </summary>
    static readonly DateTime Noon = new(2025, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly TempFolder _folder = new();
    readonly TestLogSink _log = new();

    AttributionOptions Options => new() { RecordFilePath = _folder.File("attribution.jsonl"), UtcNow = () => Noon };

    /// <summary>
    /// An explicit null key reaches the client as null; only leaving the argument out gives the
    /// valid key. Null options, in contrast, mean the defaults above.
    /// </summary>
    AttributionClient Create(string? key = Key, AttributionOptions? options = null) => new(key, options ?? Options);

    /// <summary>
    /// Reads the file while the client is still open, so a record must be on disk, and readable, as
    /// soon as the call that made it returns. No file counts as no records.
    /// </summary>
    List<JsonElement> FileLines()
    {
        string path = _folder.File("attribution.jsonl");
        if (!File.Exists(path))
            return [];
        // Clone detaches the element from its JsonDocument, so it can be used on its own.
        return [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    static string Kind(JsonElement line) => line.GetProperty("kind").GetString()!;

    [Fact]
    public void Records_wait_for_the_connection_and_are_written_after_it_in_order()
    {
        using AttributionClient client = Create();
        client.SetCustomerUserId("device-7");
        client.RecordEvent("20_game_launch");
        Assert.Empty(FileLines());
        // Only the event waits; the customer user id is held back and travels in the connect
        // record instead.
        Assert.Equal(1, client.WaitingCount);

        client.Connect();
        // The second call must not write another connect record, which the exact list of kinds
        // below would reveal.
        client.Connect();
        List<JsonElement> lines = FileLines();
        Assert.Equal([AttributionRecordKind.Connect, AttributionRecordKind.Event], lines.Select(Kind));
        Assert.Equal("device-7", lines[0].GetProperty("values").GetProperty("customer_user_id").GetString());
        Assert.Equal("20_game_launch", lines[1].GetProperty("name").GetString());
        Assert.Equal(Noon, lines[1].GetProperty("time").GetDateTime().ToUniversalTime());
        Assert.Equal(0, client.WaitingCount);
    }

    [Fact]
    public void Event_values_are_written_as_string_pairs()
    {
        using AttributionClient client = Create();
        client.Connect();
        client.RecordEvent("level_reached", new Dictionary<string, string> { ["level"] = "5", ["mode"] = "classic" });
        // The last line is the event, since the connect record comes first.
        JsonElement values = FileLines()[^1].GetProperty("values");
        Assert.Equal("5", values.GetProperty("level").GetString());
        Assert.Equal("classic", values.GetProperty("mode").GetString());
    }

    [Fact]
    public void Opting_out_drops_events_until_opting_in_again()
    {
        using AttributionClient client = Create();
        client.Connect();
        client.OptOut();
        // Opting out twice leaves one record, because the state does not change.
        client.OptOut();
        client.RecordEvent("dropped");
        client.OptIn();
        client.RecordEvent("kept");

        Assert.Equal(
            [AttributionRecordKind.Connect, AttributionRecordKind.OptOut, AttributionRecordKind.OptIn, AttributionRecordKind.Event],
            FileLines().Select(Kind));
        // The event sent while opted out shows up only in this count, not in the file or in
        // EventCount.
        Assert.Equal(1, client.DroppedEventCount);
        Assert.Equal(1, client.EventCount);
        Assert.False(client.IsOptedOut);
    }

    [Fact]
    public void A_first_opt_in_is_recorded_even_though_it_is_the_default()
    {
        using AttributionClient client = Create();
        client.Connect();
        client.OptIn();
        // The first call is written although the client was never opted out; the repeat adds
        // nothing.
        client.OptIn();
        Assert.Equal(1, FileLines().Count(l => Kind(l) == AttributionRecordKind.OptIn));
    }

    [Fact]
    public void A_customer_user_id_set_after_connecting_gets_its_own_record()
    {
        using AttributionClient client = Create();
        client.Connect();
        client.SetCustomerUserId("later");
        // The same id again writes nothing, so the file holds two lines: the connect record and
        // one id record.
        client.SetCustomerUserId("later");
        JsonElement last = FileLines()[^1];
        Assert.Equal(AttributionRecordKind.CustomerUserId, Kind(last));
        Assert.Equal(2, FileLines().Count);
    }

    /// <summary>
    /// The third key is one character short. The last two have the right length of 32, so only
    /// their characters can be refused: lower case in one, a hyphen in the other.
    /// </summary>
    [Theory]
    [InlineData(null, "no key is set")]
    [InlineData("", "no key is set")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ01234", "31 characters instead of 32")]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", "other than upper-case letters and digits")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123-5", "other than upper-case letters and digits")]
    public void A_wrong_key_switches_the_client_off_with_a_warning_that_does_not_hold_the_key(string? key, string fragment)
    {
        using AttributionClient client = Create(key);
        Assert.False(client.IsConfigured);
        LogLine warning = Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(fragment, warning.Message);
        Assert.Contains("configuration", warning.Message);
        // Every string contains the empty string, so an empty key cannot be checked this way.
        if (!string.IsNullOrEmpty(key))
            Assert.DoesNotContain(key, warning.Message);

        // A client that is off accepts these calls without throwing, but keeps nothing in the file
        // or in memory.
        client.Connect();
        client.RecordEvent("x");
        Assert.False(client.IsConnected);
        Assert.Empty(FileLines());
        Assert.Empty(client.Records);
    }

    [Fact]
    public void The_record_file_starts_with_its_first_record_and_no_byte_order_mark()
    {
        using AttributionClient client = Create(Key, Options);
        client.Connect();
        client.RecordEvent("e");

        byte[] bytes = File.ReadAllBytes(_folder.File("attribution.jsonl"));
        // A UTF-8 byte order mark would put 0xEF here, and the first line would no longer begin as
        // plain JSON.
        Assert.Equal((byte)'{', bytes[0]);
    }

    [Fact]
    public void A_good_key_is_never_logged_or_written()
    {
        using AttributionClient client = Create(Key, Options with { VerboseLogging = true });
        client.Connect();
        client.RecordEvent("e");
        // Proves that verbose logging wrote something, so the search for the key is not made on an
        // empty log.
        Assert.NotEmpty(_log.Lines);
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains(Key, StringComparison.Ordinal));
        Assert.DoesNotContain(Key, File.ReadAllText(_folder.File("attribution.jsonl")));
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_event_without_a_name_is_refused()
    {
        using AttributionClient client = Create();
        client.Connect();
        // A name of white space alone counts as missing. The one line in the file is the connect
        // record.
        client.RecordEvent(" ");
        Assert.True(_log.Contains("without a name", LogLevel.Warning));
        Assert.Single(FileLines());
    }

    /// <summary>
    /// The empty set matters too: the callback must still run, with no pairs, when no link is
    /// configured.
    /// </summary>
    public static TheoryData<Dictionary<string, string>> DeepLinks => new()
    {
        new Dictionary<string, string>(),
        new Dictionary<string, string> { ["campaign_name"] = "spring", ["clicked_attribution_link"] = "true" },
    };

    [Theory]
    [MemberData(nameof(DeepLinks))]
    public void The_deferred_deep_link_answers_the_configured_pairs_on_the_next_frame(Dictionary<string, string> configured)
    {
        using AttributionClient client = Create(Key, Options with { DeferredDeepLink = configured });
        client.Connect();
        var answers = new List<IReadOnlyDictionary<string, string>>();
        client.RequestDeferredDeepLink(answers.Add);
        // The callback must not run inside the request, only on the frame after it.
        Assert.Empty(answers);
        Runtime.Step(1f / 60f);
        Assert.Equal(configured, Assert.Single(answers));
    }

    [Fact]
    public void A_client_that_is_off_never_answers_the_deep_link()
    {
        using AttributionClient client = Create("");
        bool answered = false;
        client.RequestDeferredDeepLink(_ => answered = true);
        // A client with no valid key stays silent; it does not answer with an empty set as a
        // configured one does.
        Runtime.RunFrames(3);
        Assert.False(answered);
    }

    [Fact]
    public void Ad_impressions_of_the_mediation_client_are_recorded_with_their_revenue()
    {
        // With no delays and a full fill rate, one step is enough for each stage. Declared before
        // the attribution client, it is disposed after it.
        using var ads = new AdMediationClient(new AdMediationOptions { Seed = 1, InitializationSeconds = 0, LoadSeconds = 0, FillRate = 1, CountryCode = "FR" });
        using AttributionClient client = Create();
        client.Connect();
        client.SubscribeToAdRevenue(ads);
        // Subscribing twice must not record an impression twice; the Single below would fail on a
        // second line.
        client.SubscribeToAdRevenue(ads);
        ads.Initialize();
        Runtime.Step(1f / 60f);
        ads.LoadInterstitial("i");
        Runtime.Step(1f / 60f);
        ads.ShowInterstitial("i", "menu");
        // Read while the ad is showing, since ShowingAd is cleared when it closes.
        double revenue = ads.ShowingAd!.Info.Revenue;
        Runtime.Step(1f / 60f);

        JsonElement line = Assert.Single(FileLines(), l => Kind(l) == AttributionRecordKind.AdRevenue);
        JsonElement values = line.GetProperty("values");
        // Revenue is stored as text, so it is parsed with the invariant culture, and exact
        // equality needs a text that gives back the same double.
        Assert.Equal(revenue, double.Parse(values.GetProperty("revenue").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("i", values.GetProperty("ad_unit_id").GetString());
        Assert.Equal("menu", values.GetProperty("placement").GetString());
        Assert.Equal("USD", values.GetProperty("currency").GetString());

        client.UnsubscribeFromAdRevenue(ads);
        ads.LoadInterstitial("i");
        Runtime.Step(1f / 60f);
        // The first ad is still on screen, so its countdown is ended and it is closed before the
        // second show.
        ads.ShowingAd!.FinishCountdown();
        ads.ShowingAd.Close();
        Runtime.Step(1f / 60f);
        ads.LoadInterstitial("i");
        Runtime.Step(1f / 60f);
        ads.ShowInterstitial("i");
        Runtime.Step(1f / 60f);
        // The second impression came after unsubscribing, so the line from the first is still the
        // only one.
        Assert.Single(FileLines(), l => Kind(l) == AttributionRecordKind.AdRevenue);
    }

    [Fact]
    public void An_unwritable_record_file_logs_once_and_keeps_records_in_memory()
    {
        // An ordinary file takes the place of the folder, so no record file can be made beneath
        // it.
        string blocked = _folder.File("not-a-folder");
        File.WriteAllText(blocked, "");
        using AttributionClient client = Create(Key, Options with { RecordFilePath = Path.Combine(blocked, "attribution.jsonl") });
        client.Connect();
        client.RecordEvent("a");
        client.RecordEvent("b");
        // Three records fail to reach the disk, but the problem is reported once. Memory still
        // holds all three: the connect record, a and b.
        Assert.Equal(1, _log.Count("the record file cannot be written"));
        Assert.Equal(3, client.Records.Count);
    }

    [Fact]
    public void By_default_the_record_file_is_in_the_data_folder()
    {
        // The override is shared by the whole process, so the finally block resets it even when
        // the check fails; otherwise later tests would use this folder.
        DataPaths.SetOverride(_folder.Path);
        try
        {
            using var client = new AttributionClient(Key);
            Assert.Equal(Path.Combine(_folder.Path, AttributionClient.FileName), client.RecordFilePath);
        }
        finally
        {
            DataPaths.SetOverride(null);
        }
    }

    public override void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
        base.Dispose();
    }
}
