/*
 * Checks that a Toggle flips on a click, reports changes through OnValueChanged and keeps its
 * check mark's Enabled in step with its value. The constructor builds the toggle and records each
 * notified value in _values. A new toggle starts on, which the tests rely on.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ToggleTests : UITestBase
{
    /// <summary>
    /// The screen's centre, which lies over both the background and the check mark.
    /// </summary>
    static readonly Vector2 At = new(500f, 1000f);

    readonly Toggle _toggle;
    readonly Image _check;
    readonly List<bool> _values = [];

    public ToggleTests()
    {
        Image background = ImageBox("Toggle", MakeCanvas(), new Vector2(0.5f), new Vector2(120f));
        _toggle = background.SceneObject.AddComponent<Toggle>();
        _check = ImageBox("Check", background, new Vector2(0.5f), new Vector2(80f));
        _toggle.Graphic = _check;
        _toggle.OnValueChanged.AddListener(_values.Add);
        Frame();
    }

    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, 3, true)]
    public void A_click_flips_the_value_and_shows_the_check_while_on(bool start, int clicks, bool end)
    {
        // Sets the start value without an event, so _values later holds one entry per click; the
        // check mark must follow all the same.
        _toggle.SetIsOnWithoutNotify(start);
        Assert.Equal(start, _check.Enabled);
        for (int i = 0; i < clicks; i++)
        {
            Down(At);
            Up(At);
        }
        Assert.Equal(end, _toggle.IsOn);
        Assert.Equal(end, _check.Enabled);
        Assert.Equal(clicks, _values.Count);
        Assert.Equal(end, _values[^1]);
    }

    [Fact]
    public void Setting_the_value_in_code_notifies_only_on_a_change()
    {
        _toggle.IsOn = true;
        // The toggle was already on, so assigning true again is no change and raises nothing.
        Assert.Empty(_values);
        _toggle.IsOn = false;
        _toggle.SetIsOnWithoutNotify(true);
        // Only the change to false was announced; the silent return to true still shows the check
        // mark.
        Assert.Equal([false], _values);
        Assert.True(_check.Enabled);
    }

    [Fact]
    public void A_non_interactable_toggle_keeps_its_value()
    {
        _toggle.Interactable = false;
        Down(At);
        Up(At);
        Assert.True(_toggle.IsOn);
        Assert.Empty(_values);
    }
}
