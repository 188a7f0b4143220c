/*
 * Tests the cross-promotion ads and the request queue beneath them against a local collector.
 * StartPosting sets up the Hub with its request manager; requests then complete in the background,
 * but their callbacks run when Step advances a frame. Where a callback matters, the tests
 * therefore wait with SpinUntil first and call Step afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Quillon.Toolbelt;

namespace Game.Tests.Delivery;

public sealed class CrossPromotionTests : DeliveryTestBase
{
    [Fact]
    public void Finished_requests_reach_their_callbacks_one_per_frame_in_order()
    {
        StartPosting(Config());
        RequestManager requests = Hub.requestManager!;
        var answers = new List<string>();
        requests.SendGet(UtilsAds.GetUrl("request"), body => answers.Add("first " + (body is null ? "none" : UtilsAds.Parse(body)!.name)));
        requests.SendGet(UtilsAds.GetUrl("display"), body => answers.Add("second " + (body is null ? "none" : "ok")));
        // Both requests are finished before the first Step, so the single answer after it comes
        // from the one-per-frame rule and not from a slow reply.
        SpinUntil(() => requests.PendingRequests.All(r => r.IsDone));

        Step();
        Assert.Equal(["first Quillon (house ad)"], answers);
        Step();
        Assert.Equal(["first Quillon (house ad)", "second ok"], answers);
        Assert.Empty(requests.PendingRequests);
    }

    [Fact]
    public async Task A_failed_request_gets_none_and_its_error_is_logged_with_the_request_category()
    {
        // With the server down the request is bound to fail. The log category goes into the config
        // before StartPosting takes it.
        await StopServer();
        QLConfig config = Config();
        config.activeLogs = QLLogCategories.TBRequests;
        StartPosting(config);
        RequestManager requests = Hub.requestManager!;
        // Starts as non-null text, so that a callback delivering null can be told from no callback
        // at all.
        string? body = "unset";
        requests.SendGet(UtilsAds.GetUrl("click"), b => body = b);
        SpinUntil(() => requests.PendingRequests.All(r => r.IsDone));

        Step();

        Assert.Null(body);
        Assert.True(Logs.Contains("[Toolbelt - Request][WebRequest][ERROR] http://127.0.0.1:"));
        Assert.True(Logs.Contains("[Toolbelt - Request][GET] http://127.0.0.1:"));
    }

    [Fact]
    public void Without_a_game_key_no_ad_is_asked_for()
    {
        StartPosting(Config(gameKey: ""));
        bool called = false;

        UtilsAds.RequestAd(_ => called = true);

        // Checked straight after the call: nothing was queued, and the callback was not run even
        // with null.
        Assert.Empty(Hub.requestManager!.PendingRequests);
        Assert.False(called);
    }

    [Fact]
    public void The_box_waits_out_of_view_and_playing_it_shows_it_and_reports_a_display()
    {
        StartPosting();
        RectTransform rect = RectTransform.Create("CrossPromo", null);
        // The position has to be set before Ads is added, because the component moves the rect out
        // of view as it is added and Play brings it back to this place.
        rect.AnchoredPosition = new Vector2(10f, 20f);
        Ads box = rect.SceneObject.AddComponent<Ads>();
        box.adJson = new AdJson { game_key = "other&game", game_id = 7 };

        Assert.Same(box, BaseManager.crossPromo);
        Assert.Equal(Ads.OutOfView, rect.AnchoredPosition);
        Assert.False(box.isPlaying);

        box.Play();

        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
        Assert.True(box.isPlaying);
        // The display report travels in the background and needs no Step, so the test waits until
        // the collector has stored it.
        SpinUntil(() => Server!.Store.AdRequests().ContainsKey("display"));
        // The ampersand in the game key is escaped as %26; left alone it would end the parameter.
        // The ids not set in adJson go out as 0.
        Assert.Contains("&ads_game_key=other%26game&ads_game_id=7&ads_device_id=0&ads_video_id=0", UtilsAds.GetUrl("display"));
    }

    /// <summary>
    /// Blocks on real time, up to 20 seconds, without advancing a frame, so finished requests stay
    /// in the queue until the test calls Step.
    /// </summary>
    static void SpinUntil(Func<bool> reported)
    {
        Assert.True(SpinWait.SpinUntil(reported, TimeSpan.FromSeconds(20)), "the program did not report it in time");
    }

    [Fact]
    public void A_post_goes_as_utf8_json_and_its_callback_gets_the_answer()
    {
        StartPosting();
        RequestManager requests = Hub.requestManager!;
        string? answer = null;

        // The é comes back intact only if the body is encoded and read as UTF-8. The session key
        // is there because the collector refuses a body without one.
        requests.SendPost(requests.GetUrlEmpty("analytics/session"), "{\"game_key\":\"é\",\"session\":{\"key\":\"post-1\"}}", body => answer = body);
        SpinUntil(() => requests.PendingRequests.All(r => r.IsDone));
        Step();

        Assert.Equal("{\"stored\":true}", answer);
        Assert.Equal("é", Server!.Store.Sessions().Single().GetProperty("game_key").GetString());
    }
}
