/*
 * Exercises the stored queue of sessions against real files: its limits, its order after
 * reopening, its count of dropped entries and its fallback to memory. Each test opens an outbox on
 * a path inside its own temporary folder, and Dispose removes that folder afterwards. Entries are
 * read by taking the oldest pending one and deleting it by its sequence number.
 */
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class SessionOutboxTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh Guid keeps cases from sharing a
    /// database.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "quillon-outbox-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Hides System.IO.File within this class, which is why the calls to that type below are
    /// written out in full.
    /// </summary>
    string File => Path.Combine(_folder, SessionOutbox.FileName);

    /// <summary>
    /// Bytes are counted over the bodies: {"n":0} is 7 bytes, so under a limit of 20 two entries
    /// fit (14) and a third does not (21), which leaves s3 and s4.
    /// </summary>
    [Theory]
    [InlineData(3, 1_000_000, 5, new[] { "s2", "s3", "s4" })]
    [InlineData(100, 20, 5, new[] { "s3", "s4" })]
    [InlineData(1, 1_000_000, 2, new[] { "s1" })]
    public void Over_either_limit_the_oldest_go_and_are_counted(int maxCount, long maxBytes, int queued, string[] kept)
    {
        using var outbox = new SessionOutbox(File, new OutboxLimits(maxCount, maxBytes));
        for (int i = 0; i < queued; i++)
            outbox.Enqueue("s" + i, "{\"n\":" + i + "}");

        var left = new List<string>();
        while (outbox.NextPending() is { } entry)
        {
            left.Add(entry.Key);
            // NextPending does not remove what it returns, so the loop ends only because each
            // entry is deleted here. These deletions do not count as drops.
            outbox.Delete(entry.Seq);
        }
        Assert.Equal(kept, left);
        Assert.Equal(queued - kept.Length, outbox.DroppedUnreported);
    }

    [Fact]
    public void What_was_queued_is_there_after_reopening_in_order_with_a_rejected_one_kept_aside()
    {
        // The block closes the first outbox before the second opens the same file.
        using (var outbox = new SessionOutbox(File, OutboxLimits.Default))
        {
            outbox.Enqueue("a", "{}");
            outbox.Enqueue("b", "{\"x\":1}");
            outbox.Enqueue("a", "{\"again\":true}");
            outbox.MarkRejected(outbox.NextPending()!.Seq, "HTTP 400");
        }

        using var reopened = new SessionOutbox(File, OutboxLimits.Default);
        Assert.Equal((2, 1, 1), (reopened.Count, reopened.PendingCount, reopened.RejectedCount));
        OutboxEntry next = reopened.NextPending()!;
        Assert.Equal(("b", "{\"x\":1}"), (next.Key, next.Body));
        // The rejected "{}" (2 bytes) still counts beside {"x":1} (7 bytes). The total also shows
        // that the second body queued under "a" was ignored and did not replace the first.
        Assert.Equal(9, reopened.Bytes);
    }

    [Fact]
    public void A_reported_drop_count_is_taken_off_with_the_session_that_reports_it()
    {
        using var outbox = new SessionOutbox(File, new OutboxLimits(1, 1_000_000));
        outbox.Enqueue("a", "{}");
        outbox.Enqueue("b", "{}");
        Assert.Equal(1, outbox.DroppedUnreported);

        // Makes room first, so that queuing "c" under a limit of one pushes nothing out and adds
        // no new drop to the count.
        outbox.Delete(outbox.NextPending()!.Seq);
        outbox.Enqueue("c", "{}", droppedReported: 1);

        Assert.Equal(0, outbox.DroppedUnreported);
    }

    [Fact]
    public void A_file_that_is_not_a_database_leaves_the_outbox_in_memory_for_the_run()
    {
        Directory.CreateDirectory(_folder);
        System.IO.File.WriteAllText(File, "not a database, and long enough to be read as one's header....");

        using var outbox = new SessionOutbox(File, OutboxLimits.Default);
        outbox.Enqueue("a", "{}");

        Assert.True(outbox.IsInMemoryOnly);
        Assert.Equal(1, outbox.PendingCount);
        // The unreadable file is left as it was, neither replaced nor emptied.
        Assert.StartsWith("not a database", System.IO.File.ReadAllText(File));
    }

    public void Dispose()
    {
        // Clean-up is best effort: a folder that was never made or a file still held open raises
        // an IOException, which must not fail the test.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
