/*
 * Checks the runtime system that ticks registered clients and runs posted callbacks. Each test
 * gets the system from a fresh runtime, registers clients or posts callbacks, then steps frames by
 * hand. Both kinds of work happen only during a frame, and a failure in one item must not stop the
 * others.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Clients.Tests;

public sealed class PlatformClientsSystemTests : FreshRuntimeFixture
{
    sealed class CountingClient : IRealTimeClient
    {
        /// <summary>
        /// Keeps the delta of each tick, so a test can check both how many ticks came and how long
        /// each was.
        /// </summary>
        public readonly List<float> Ticks = [];

        public void Tick(float realSeconds) => Ticks.Add(realSeconds);
    }

    sealed class ThrowingClient : IRealTimeClient
    {
        public void Tick(float realSeconds) => throw new InvalidOperationException("tick");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Clients_are_ticked_every_frame_with_the_unscaled_delta(float timeScale)
    {
        var loop = Runtime.GetSystem<PlatformClientsSystem>();
        var client = new CountingClient();
        loop.Register(client);
        // Registering the same client again must not double its ticks: three frames give three
        // entries, not six.
        loop.Register(client);
        // Scaled by zero the delta would be 0, so seeing 0.25 proves that clients receive real
        // time even while the game is frozen.
        Time.TimeScale = timeScale;
        Runtime.RunFrames(3, 0.25f);
        Assert.Equal([0.25f, 0.25f, 0.25f], client.Ticks);

        loop.Unregister(client);
        Runtime.RunFrames(1, 0.25f);
        Assert.Equal(3, client.Ticks.Count);
    }

    [Fact]
    public void A_posted_callback_runs_at_the_start_of_the_next_frame_not_at_once()
    {
        var loop = Runtime.GetSystem<PlatformClientsSystem>();
        int runs = 0;
        loop.Post(() => runs++);
        Assert.Equal(0, runs);
        Runtime.Step(0.1f);
        Assert.Equal(1, runs);
        Runtime.Step(0.1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_callback_posted_by_a_callback_waits_for_the_following_frame()
    {
        var loop = Runtime.GetSystem<PlatformClientsSystem>();
        var order = new List<int>();
        loop.Post(() =>
        {
            order.Add(1);
            // Posted while the queue is being run, this waits for the next frame, so a callback
            // that keeps posting itself cannot hold up the current one.
            loop.Post(() => order.Add(2));
        });
        Runtime.Step(0.1f);
        Assert.Equal([1], order);
        Runtime.Step(0.1f);
        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void Failures_are_logged_and_the_rest_still_run()
    {
        using var sink = new TestLogSink();
        var loop = Runtime.GetSystem<PlatformClientsSystem>();
        var healthy = new CountingClient();
        // The failing client is registered before the healthy one, and the failing callback posted
        // before the good one, so the later items run only if each exception is caught separately.
        loop.Register(new ThrowingClient());
        loop.Register(healthy);
        bool ran = false;
        loop.Post(() => throw new InvalidOperationException("callback"));
        loop.Post(() => ran = true);
        Runtime.Step(0.1f);
        Assert.Single(healthy.Ticks);
        Assert.True(ran);
        Assert.True(sink.Contains("ThrowingClient failed in its frame step", LogLevel.Error));
        Assert.True(sink.Contains("A platform callback failed", LogLevel.Error));
    }
}
