/*
 * Checks on-screen keyboard sessions from opening to their final status. OnScreenKeyboard.Open
 * hands the request to the keyboard set on the runtime's system and returns a session, which then
 * takes typing, backspace, submit or cancel. One session is active at a time, and once it has
 * ended its text and status no longer change.
 */
using Engine.Core;
using Engine.Platform;
using Engine.Tests.Core;

namespace Engine.Tests.Platform.Keyboard;

public sealed class OnScreenKeyboardTests : RuntimeFixture
{
    /// <summary>
    /// A limit of 0 means no limit. The limit also cuts the starting text: "toolong" with 3 becomes
    /// "too". On a single line a newline submits, so "Na" plus "me\n" gives "Name" and Done, while
    /// a tab is dropped.
    /// </summary>
    [Theory]
    [InlineData("", "abc", 0, false, "abc", KeyboardStatus.Visible)]
    [InlineData("Na", "me\n", 0, false, "Name", KeyboardStatus.Done)]
    [InlineData("", "two\nlines", 0, true, "two\nlines", KeyboardStatus.Visible)]
    [InlineData("ab", "cdef", 4, false, "abcd", KeyboardStatus.Visible)]
    [InlineData("toolong", "", 3, false, "too", KeyboardStatus.Visible)]
    [InlineData("", "a\tb", 0, false, "ab", KeyboardStatus.Visible)]
    public void Typing_fills_the_session(string start, string typed, int limit, bool multiline, string text, KeyboardStatus status)
    {
        KeyboardSession s = OnScreenKeyboard.Open(start, new KeyboardOptions(Multiline: multiline, CharacterLimit: limit));
        s.Type(typed);
        Assert.Equal(text, s.Text);
        Assert.Equal(status, s.Status);
    }

    [Fact]
    public void Done_and_cancelled_sessions_take_no_more_text()
    {
        KeyboardSession s = OnScreenKeyboard.Open("hey");
        Assert.True(OnScreenKeyboard.Visible);
        s.Backspace();
        s.Submit();
        s.Type("x");
        // Setting the text directly is ignored after Submit, just like typing, so "he" remains.
        s.Text = "changed";
        Assert.Equal("he", s.Text);
        Assert.Equal(KeyboardStatus.Done, s.Status);
        Assert.False(s.Active);
        Assert.False(OnScreenKeyboard.Visible);

        KeyboardSession c = OnScreenKeyboard.Open("x");
        c.Cancel();
        // The first ending counts: submitting after a cancel leaves the status at Canceled.
        c.Submit();
        Assert.Equal(KeyboardStatus.Canceled, c.Status);
    }

    [Fact]
    public void Opening_again_takes_the_focus_from_the_open_session()
    {
        KeyboardSession first = OnScreenKeyboard.Open("1");
        KeyboardSession second = OnScreenKeyboard.Open("2");
        Assert.Equal(KeyboardStatus.LostFocus, first.Status);
        Assert.Same(second, Runtime.GetSystem<OnScreenKeyboard>().Keyboard.Active);
    }

    [Fact]
    public void The_back_end_can_put_its_own_keyboard_in_place()
    {
        var own = new HeadlessKeyboard();
        // Open looks up the keyboard through the runtime's system on each call, so a replacement
        // serves the next session.
        Runtime.GetSystem<OnScreenKeyboard>().Keyboard = own;
        KeyboardSession s = OnScreenKeyboard.Open("x");
        Assert.Same(s, own.Active);
    }
}
