/*
 * Checks that text typed on an on-screen keyboard reaches the caller's callback only once it is
 * confirmed. Open installs a fake as KeyboardProvider.Opener and opens it through the Probe
 * component; the test then sets the fake's text and status by hand and steps frames so the change
 * is noticed. The last test installs no opener and expects the callback to stay silent.
 */
using Engine.Core;
using Quillon;

namespace Game.Tests.Framework;

public sealed class KeyboardTests : GameTestBase
{
    sealed class Probe : QLBehaviour;

    sealed class FakeKeyboard : IOpenKeyboard
    {
        public bool active { get; set; } = true;

        public KeyboardState status { get; set; } = KeyboardState.Visible;

        public string? text { get; set; }

        public KeyboardRequest Request { get; init; }
    }

    readonly Probe _probe;

    public KeyboardTests() => _probe = new SceneObject("Probe").AddComponent<Probe>();

    FakeKeyboard? Open(List<string> received)
    {
        // The opener's lambda fills this captured local, so it is set on return only if
        // OpenKeyboard calls the opener before returning.
        FakeKeyboard? keyboard = null;
        KeyboardProvider.Opener = r => keyboard = new FakeKeyboard { Request = r, text = r.Text };
        _probe.OpenKeyboard(received.Add, "Player", KeyboardType.Default, false, false, false, false, "Name", 12);
        return keyboard;
    }

    [Theory]
    [InlineData(KeyboardState.Done, "Ada", true)]
    [InlineData(KeyboardState.Done, "", true)]
    [InlineData(KeyboardState.Canceled, "Ada", false)]
    [InlineData(KeyboardState.LostFocus, "Ada", false)]
    public void The_callback_gets_the_text_only_when_the_keyboard_is_confirmed(KeyboardState closing, string typed, bool called)
    {
        var received = new List<string>();
        FakeKeyboard keyboard = Open(received)!;
        Assert.Equal("Name", keyboard.Request.TextPlaceholder);
        Assert.Equal(12, keyboard.Request.CharacterLimit);

        Step(3);
        Assert.Empty(received);

        keyboard.text = typed;
        keyboard.status = closing;
        keyboard.active = false;
        Step(3);

        // A confirmed empty text still counts: Done with "" expects a list holding one empty
        // string, not an empty list.
        Assert.Equal(called ? [typed] : [], received);
    }

    [Fact]
    public void Without_an_on_screen_keyboard_nothing_is_ever_called()
    {
        var received = new List<string>();
        _probe.OpenKeyboard(received.Add, "x", KeyboardType.Numbers, true, false, false, false, "", 0);

        Step(5);

        Assert.Empty(received);
    }
}
