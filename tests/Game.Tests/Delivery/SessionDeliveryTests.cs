/*
 * Runs the analytics sender against a collector on loopback and checks each session from both
 * ends: the sender's reports and outbox on one side, the collector's stored keys on the other. A
 * test sets its fault, policy or stopped server first, then calls StartPosting, ends sessions with
 * EndSession and waits with WaitStored, NextReport or WaitDelivered before it asserts. Reports
 * form a queue and each read consumes one, so the order of those reads is part of a test.
 */
using Collector;
using Quillon.Toolbelt;

namespace Game.Tests.Delivery;

public sealed class SessionDeliveryTests : DeliveryTestBase
{
    [Fact]
    public void A_session_reaches_the_collector_once_with_its_key_as_the_idempotency_key()
    {
        StartPosting();
        Hub.OnGameStarted(4);
        Hub.OnGameFinished(true, 640f);
        string key = EndSession();

        WaitStored();
        // The store signals before the sender has handled its answer, so the outbox is read only
        // after the delivery report. An empty result also means that no retry or refusal came
        // before the delivery.
        Assert.Empty(WaitDelivered());

        Assert.Equal([key], StoredKeys());
        Assert.Equal(0, Analytics.outbox.Count);
        // Index 1 takes the second line of the report text, and Trim drops the white space around
        // it. One finished game that was won gives 1 of 1, hence 100 %.
        Assert.Equal("level 4: 1 finished, 1 won (100 %), average score 640, 0 unfinished",
            CollectorReport.Build(Server!.Store).ToString().Split('\n')[1].Trim());
    }

    [Fact]
    public async Task A_server_that_is_down_then_up_gets_each_session_once()
    {
        // The base class has already started a collector, so it is stopped to make the first post
        // fail. HoldBackoff is set before posting starts, so the retry waits for ReleaseBackoff
        // instead of running at once.
        await StopServer();
        HoldBackoff = true;
        StartPosting();
        string first = EndSession();
        Assert.Equal(SendOutcome.Retry, NextReport().Outcome);
        string second = EndSession();

        // The collector comes back on the same port and database, so the sender's address still
        // holds. It must be up before the release: one release lets one backoff through, and a
        // second failure would wait at the gate for good.
        await StartServer();
        ReleaseBackoff();
        WaitStored(2);
        WaitDelivered(2);

        Assert.Equal([first, second], StoredKeys());
        Assert.Equal(0, Analytics.outbox.Count);
    }

    [Fact]
    public void Two_server_errors_then_success_store_once_after_growing_waits()
    {
        // With Random fixed at 1.0 the waits are exact: the base of 2 s, then double that, 4 s.
        // StartPosting hands the policy over, so it has to be replaced before that call.
        Policy = new RetryPolicy { BaseDelay = TimeSpan.FromSeconds(2), Random = () => 1.0 };
        Faults.Answer(500, 2);
        StartPosting();
        string key = EndSession();

        WaitStored();

        // Array elements are evaluated from left to right, so the three calls read the reports in
        // the order they were sent.
        Assert.Equal([SendOutcome.Retry, SendOutcome.Retry, SendOutcome.Delivered], [NextReport().Outcome, NextReport().Outcome, NextReport().Outcome]);
        Assert.Equal([TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(4)], Backoffs);
        Assert.Equal([key], StoredKeys());
    }

    [Fact]
    public void A_post_that_times_out_is_sent_again_and_stored_once()
    {
        // The hung post is given up after 300 ms, far inside the 20 seconds the waiting helpers
        // allow.
        Policy = new RetryPolicy { RequestTimeout = TimeSpan.FromMilliseconds(300), Random = () => 1.0 };
        Faults.Hang();
        StartPosting();
        string key = EndSession();

        WaitStored();

        SendReport timedOut = NextReport();
        Assert.Equal((SendOutcome.Retry, "timeout"), (timedOut.Outcome, timedOut.Reason));
        // A loaded machine may time out a plain answer too; however many tries it takes, it is stored once.
        WaitDelivered();
        Assert.Equal([key], StoredKeys());
    }

    [Fact]
    public void A_lost_answer_makes_the_game_send_again_and_the_key_keeps_it_stored_once()
    {
        Faults.LoseAnswer();
        StartPosting();
        string key = EndSession();

        WaitStored();

        // To the sender a lost answer looks like a failed post, so it reports a retry and sends
        // the same key again. The repeat is answered with 200, yet the collector still holds a
        // single session.
        Assert.Equal(SendOutcome.Retry, NextReport().Outcome);
        SendReport second = NextReport();
        Assert.Equal((SendOutcome.Delivered, 200), (second.Outcome, second.StatusCode));
        Assert.Equal([key], StoredKeys());
        Assert.Equal(0, Analytics.outbox.Count);
    }

    [Fact]
    public void A_refused_document_is_kept_aside_and_the_next_session_still_goes()
    {
        Faults.Answer(400);
        StartPosting();
        EndSession();
        // Reading the refusal before the next session ends makes sure the 400 was spent on the
        // first document.
        Assert.Equal(SendOutcome.Rejected, NextReport().Outcome);
        string next = EndSession();

        WaitStored();
        WaitDelivered();

        Assert.Equal([next], StoredKeys());
        // A refused document counts as rejected and no longer as pending, so it does not block the
        // queue.
        Assert.Equal(1, Analytics.outbox.RejectedCount);
        Assert.Equal(0, Analytics.outbox.PendingCount);
        Assert.True(Logs.Contains("[Toolbelt - Request] The games API refused a session (HTTP 400)"));
    }

    [Fact]
    public async Task Sessions_queued_while_offline_go_at_the_next_launch_once()
    {
        await StopServer();
        HoldBackoff = true;
        StartPosting();
        string first = EndSession();
        Assert.Equal(SendOutcome.Retry, NextReport().Outcome);
        // This session is still open when the game restarts; its key is read now, while it is the
        // current one.
        string atQuit = Analytics.GetSession().key;

        Restart();
        // The collector returns only after the restart, so both sessions have to come from what
        // the first launch left behind. HoldBackoff is still set and nothing releases it, so the
        // second launch must deliver without a retry.
        await StartServer();
        StartPosting();
        WaitStored(2);

        Assert.Equal([first, atQuit], StoredKeys());
    }

    [Fact]
    public void A_session_ended_by_quit_is_delivered_within_the_quit()
    {
        StartPosting();
        string key = Analytics.GetSession().key;

        Runtime.Quit();

        // There is no WaitStored here: the store is read as soon as Quit returns, so a delivery
        // that finished later would fail the test.
        Assert.Equal([key], StoredKeys());
    }

    [Fact]
    public void Nothing_of_a_player_who_refused_is_sent_even_after_consenting_again()
    {
        HoldBackoff = true;
        Faults.Answer(503);
        StartPosting();
        EndSession();
        Assert.Equal(SendOutcome.Retry, NextReport().Outcome);

        // The first session is waiting for its retry when consent is withdrawn, and a second one
        // ends during the refusal. The release then gives the sender its chance to post, so either
        // of them would show among the stored keys if it were still queued.
        Hub.dataManager!.SetGdprAnalytics(false);
        Step();
        EndSession();
        ReleaseBackoff();
        Hub.dataManager.SetGdprAnalytics(true);
        Step();
        string consented = EndSession();

        WaitStored();
        Assert.Equal([consented], StoredKeys());
    }

    /// <summary>
    /// Each key holds characters that separate or end fields in a form or query. Unescaped, the
    /// last one would add a second device_key field.
    /// </summary>
    [Theory]
    [InlineData("a&b=c")]
    [InlineData("key with spaces#x")]
    [InlineData("x=1&device_key=forged")]
    public void Values_with_reserved_characters_arrive_intact(string gameKey)
    {
        StartPosting(Config(gameKey));
        EndSession();
        AdJson? ad = null;
        // A separate flag marks the answer because the ad may be null; waiting for a non-null ad
        // would turn a failed request into a timeout.
        bool answered = false;
        UtilsAds.RequestAd(a =>
        {
            ad = a;
            answered = true;
        });
        StepUntil(() => answered);
        WaitStored();

        Assert.Equal(gameKey, Server!.Store.Sessions().Single().GetProperty("game_key").GetString());
        Assert.Equal(new Dictionary<string, int> { ["request"] = 1 }, Server.Store.AdRequests());
        Assert.Equal([gameKey], Server.Store.AdRequestGameKeys());
        Assert.Equal("quillon-house", ad!.game_key);
    }

    /// <summary>
    /// Steps the game until the condition holds, with a limit of 20 seconds of real time so that a
    /// missing answer fails instead of hanging. The condition is checked first, so an answer that
    /// is already there costs no frame.
    /// </summary>
    void StepUntil(Func<bool> reported)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!reported())
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer came");
            Step();
        }
    }
}
