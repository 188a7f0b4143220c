/*
 * Checks the analytics collector from outside, by posting session JSON over HTTP, and from inside,
 * by reading its Store. Session builds a body and Post sends it and returns the status code; the
 * tests then compare those codes or build a CollectorReport from what was stored. Server comes
 * from the base class and has to be running before Post is called.
 */
using System.Net;
using System.Text;
using Collector;

namespace Game.Tests.Delivery;

/// <summary>The collector itself, spoken to over HTTP as the game does.</summary>
public sealed class CollectorTests : DeliveryTestBase
{
    static readonly HttpClient Http = new();

    /// <summary>
    /// Scores are written in the invariant culture, since a decimal comma would break the JSON.
    /// Strings go in unescaped, so key, sample and status must not contain quotes or backslashes.
    /// </summary>
    static string Session(string key, string sample, params (int Level, string Status, float Score)[] games)
    {
        string list = string.Join(",", games.Select(g =>
            "{\"level\":" + g.Level + ",\"score\":" + g.Score.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"status\":\"" + g.Status + "\",\"playtime\":10}"));
        return "{\"game_key\":\"g\",\"game_ab_testing\":\"" + sample + "\",\"session\":{\"key\":\"" + key +
               "\",\"events\":{\"interstitial_show\":2},\"games\":[" + list + "],\"ads_banner\":[{\"revenue\":0.1}]}}";
    }

    async Task<HttpStatusCode> Post(string body, string? key = null, string contentType = "application/json")
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Server!.GamesApiBase + "6/analytics/session")
        {
            Content = new StringContent(body, Encoding.UTF8, contentType),
        };
        // With no header the collector has to take the key from the body, so a null key tests that
        // path.
        if (key is not null)
            request.Headers.Add(CollectorServer.IdempotencyHeader, key);
        using HttpResponseMessage response = await Http.SendAsync(request);
        return response.StatusCode;
    }

    [Fact]
    public async Task A_key_is_stored_once_and_a_post_without_one_is_refused()
    {
        // The first post creates the session and the repeat is only acknowledged. In the third,
        // the header k1 outranks the body's key, so it is a repeat too. The last three are refused
        // for a missing key, unreadable JSON and a wrong content type, which leaves one stored
        // session.
        Assert.Equal(HttpStatusCode.Created, await Post(Session("k1", "1-control")));
        Assert.Equal(HttpStatusCode.OK, await Post(Session("k1", "1-control")));
        Assert.Equal(HttpStatusCode.OK, await Post(Session("other", "1-control"), key: "k1"));
        Assert.Equal(HttpStatusCode.BadRequest, await Post("""{"session":{}}"""));
        Assert.Equal(HttpStatusCode.BadRequest, await Post("not json", key: "k2"));
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, await Post(Session("k3", ""), key: "k3", contentType: "text/plain"));

        Assert.Equal(1, Server!.Store.SessionCount);
    }

    [Fact]
    public async Task The_report_gives_win_rates_and_average_scores_per_level_and_per_sample()
    {
        await Post(Session("a", "1-control", (1, "WIN", 800f), (1, "LOSE", 0f), (2, "START", 0f)));
        await Post(Session("b", "1-easy-levels-first", (1, "WIN", 1000f)));

        CollectorReport report = CollectorReport.Build(Server!.Store);

        Assert.Equal(2, report.SessionCount);
        // Level 1 has scores 800, 0 and 1000 over three games: 2 wins, none unfinished, 1800 in
        // total, hence 2/3 won and 600 on average. The START on level 2 counts as unfinished.
        // Events add up over sessions, 2 + 2 = 4.
        Assert.Equal(new LevelLine(3, 2, 0, 1800), report.Levels()[1]);
        Assert.Equal(2.0 / 3, report.Levels()[1].WinRate, 6);
        Assert.Equal(600, report.Levels()[1].AverageScore, 6);
        Assert.Equal(1, report.Levels()[2].Unfinished);
        Assert.Equal(new LevelLine(1, 1, 0, 1000), report.Levels("1-easy-levels-first")[1]);
        Assert.Equal(4, report.Events()["interstitial_show"]);
        Assert.Equal(1, report.Events("1-control")["ads_banner_revenue_reports"]);
        Assert.Equal(["1-control", "1-easy-levels-first"], report.Samples());
        Assert.Contains("sample \"1-easy-levels-first\": 1 sessions", report.ToString());
    }
}
