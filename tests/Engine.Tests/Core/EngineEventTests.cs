/*
 * Checks the listener lists of EngineEvent and its typed forms: when a change made during Invoke
 * takes effect, and how duplicates are added and removed.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class EngineEventTests
{
    [Fact]
    public void Listeners_changed_during_invoke_count_from_the_next_invoke()
    {
        var e = new EngineEvent();
        var calls = new List<string>();
        Action? second = null;
        // Given a value before the lambda is built because the lambda names its own variable; when
        // it runs, it reads the delegate assigned below.
        Action first = null!;
        first = () =>
        {
            calls.Add("first");
            e.RemoveListener(first);
            e.AddListener(second!);
        };
        second = () => calls.Add("second");
        e.AddListener(first);

        e.Invoke();
        Assert.Equal(["first"], calls);
        e.Invoke();
        Assert.Equal(["first", "second"], calls);
        // The first call removed one listener and added the other, so one is left.
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void Typed_events_pass_their_arguments_and_remove_one_occurrence()
    {
        var one = new EngineEvent<int>();
        var two = new EngineEvent<string, float>();
        int sum = 0;
        string got = "";
        Action<int> add = x => sum += x;
        one.AddListener(add);
        one.AddListener(add);
        one.Invoke(2);
        one.RemoveListener(add);
        one.Invoke(3);
        two.AddListener((s, f) => got = $"{s}{f}");
        two.Invoke("a", 1.5f);

        // Added twice, the listener runs twice for 2 and once for 3 after a single removal: 2 + 2
        // + 3 = 7.
        Assert.Equal(7, sum);
        Assert.Equal("a1.5", got);
        one.RemoveAllListeners();
        Assert.Equal(0, one.ListenerCount);
    }
}
