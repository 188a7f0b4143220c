/*
 * Checks that a back press is offered to registered takers from the highest rank down until one
 * returns true. Press only queues the request, so each test runs a frame before looking at who was
 * asked.
 */
using Engine.Input;
using TestSupport;

namespace Engine.Tests.Input;

public sealed class BackButtonTests : FreshRuntimeFixture
{
    [Theory]
    [InlineData(new[] { false, false, false }, "30,10,0")]
    [InlineData(new[] { true, false, false }, "30")]
    [InlineData(new[] { false, true, false }, "30,10")]
    [InlineData(new[] { false, false, true }, "30,10,0")]
    public void A_press_goes_from_the_highest_rank_down_until_one_takes_it(bool[] takes, string asked)
    {
        var seen = new List<int>();
        BackButton back = Runtime.GetSystem<BackButton>();
        int[] ranks = [0, 30, 10];
        // The test data lists answers from the highest rank down, while registration is
        // deliberately out of order, so the answers are rearranged to match 0, 30, 10.
        bool[] takesByRank = [takes[2], takes[0], takes[1]];
        for (int i = 0; i < ranks.Length; i++)
        {
            // Copies made inside the loop give each lambda its own rank and answer.
            int rank = ranks[i];
            bool take = takesByRank[i];
            back.Register(() => { seen.Add(rank); return take; }, rank);
        }

        back.Press();
        Assert.Empty(seen); // handed out at the next frame's start
        Runtime.RunFrames(1);

        Assert.Equal(asked, string.Join(",", seen));
        Assert.Equal(1, back.Presses);
    }

    [Fact]
    public void An_unregistered_taker_is_not_asked_and_two_presses_ask_twice()
    {
        BackButton back = Runtime.GetSystem<BackButton>();
        int a = 0, b = 0;
        Func<bool> first = () => { a++; return true; };
        back.Register(first, 5);
        back.Register(() => { b++; return true; }, 1);
        back.Unregister(first);

        back.Press();
        back.Press();
        Runtime.RunFrames(1);

        // Left registered, the first taker at rank 5 would have taken both presses and b would be
        // 0.
        Assert.Equal((0, 2), (a, b));
    }
}
