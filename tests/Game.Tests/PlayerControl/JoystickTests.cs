/*
 * Checks the on-screen joystick by sending touches through a headless runner and reading the
 * events it raises. The Joystick helper sets the screen size, builds a canvas with the ring and
 * the knob, and records each onMove event in _events, which the tests then compare with the
 * finger's path. A touch gives BEGAN, a move EXECUTING and a release ENDED. Vectors are measured
 * in ring radii, and the radius scales with the screen height.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Quillon;
using static Quillon.UiJoystick;

namespace Game.Tests.PlayerControl;

public sealed class JoystickTests : GameTestBase
{
    readonly List<(Vector2 V, e_Action Action)> _events = [];
    readonly HeadlessRunner _run;

    public JoystickTests()
    {
        _run = new HeadlessRunner(Runtime);
    }

    /// <summary>A HUD canvas holding only the joystick with its ring and knob, as the HUD layout builds it.</summary>
    UiJoystick Joystick(bool isStatic = false, int screenHeight = 2688)
    {
        // Keeps the shape of a 1248 x 2688 screen: a height of 1344 gives a width of 624.
        Runtime.Screen.SetSize(screenHeight * 1248 / 2688, screenHeight);
        var hud = new SceneObject("Hud");
        // Kept inactive while it is built, so the joystick wakes only after its images and the
        // listener are set.
        hud.SetActive(false);
        Transform root = UiBuild.Screen(hud, 0).Transform;
        RectTransform area = UiBuild.Fill("Joystick", root);
        UiJoystick joystick = area.SceneObject.AddComponent<UiJoystick>();
        joystick.isStatic = isStatic;
        // The ring is 400 wide, so its radius is 200 pixels at a height of 2688, 100 at 1344 and
        // 75 at 1008.
        joystick.iBg = UiBuild.Image(UiBuild.Rect("Base", area.Transform, new Vector2(0.5f), new Vector2(400f)), Color.White, ImageShape.Ring);
        joystick.iPoint = UiBuild.Image(UiBuild.Rect("Knob", joystick.iBg.Transform, new Vector2(0.5f), new Vector2(150f)), Color.White, ImageShape.Circle);
        joystick.onMove.AddListener((v, a) => _events.Add((v, a)));
        hud.SetActive(true);
        Step();
        return joystick;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Theory]
    [InlineData(2688, 200f)]
    [InlineData(1344, 100f)]
    [InlineData(1008, 75f)]
    public void The_radius_follows_the_screen_height(int height, float radius)
    {
        UiJoystick joystick = Joystick(screenHeight: height);

        Assert.Equal(radius, joystick.GetMaxDistance(), 3);
    }

    /// <summary>
    /// At a height of 1008 the radius is 75, so 30 pixels of travel give 30 / 75 = 0.4.
    /// </summary>
    [Theory]
    // height, finger travel in pixels, vector x: the same share of the radius gives the same vector on any screen.
    [InlineData(1344, 50f, 0.5f)]
    [InlineData(1344, 100f, 1f)]
    [InlineData(1008, 30f, 0.4f)]
    [InlineData(2688, 100f, 0.5f)]
    public void The_vector_is_measured_in_radii_on_a_screen_of_any_height(int height, float travel, float vx)
    {
        Joystick(screenHeight: height);

        _run.Down(new Vector2(300f, 400f));
        _run.Move(new Vector2(300f + travel, 400f));

        Assert.Equal(vx, _events[^1].V.X, 4);
        Assert.Equal(0f, _events[^1].V.Y, 4);
    }

    /// <summary>
    /// The touch starts at x = 500 and the radius is 200. With the finger at 900, a moving base is
    /// dragged to 700 so that the vector stays at 1. A static base stays at 500: the knob stops at
    /// the edge, 700, while the vector grows to 400 / 200 = 2. At x = 300 the finger is exactly one
    /// radius away, so the moving base is not dragged yet.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float, float> Moves => new()
    {
        // static, finger x, vector x, vector y, base x, base y, knob x, knob y
        { false, 560f, 0.3f, 0f, 500f, 800f, 560f, 800f },
        { true, 560f, 0.3f, 0f, 500f, 800f, 560f, 800f },
        { false, 900f, 1f, 0f, 700f, 800f, 900f, 800f },
        { true, 900f, 2f, 0f, 500f, 800f, 700f, 800f },
        { false, 300f, -1f, 0f, 500f, 800f, 300f, 800f },
        { true, 200f, -1.5f, 0f, 500f, 800f, 300f, 800f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_touch_and_a_move_place_the_base_and_the_knob_and_give_the_vector(
        bool isStatic, float fingerX, float vx, float vy, float baseX, float baseY, float knobX, float knobY)
    {
        UiJoystick joystick = Joystick(isStatic);

        _run.Down(new Vector2(500f, 800f));
        _run.Move(new Vector2(fingerX, 800f));

        Assert.Equal([e_Action.BEGAN, e_Action.EXECUTING], _events.Select(e => e.Action));
        // The base is placed under the finger at the touch, static or not, so the first vector is
        // zero.
        Assert.Equal(Vector2.Zero, _events[0].V);
        Assert.Equal(vx, _events[1].V.X, 4);
        Assert.Equal(vy, _events[1].V.Y, 4);
        Assert.Equal(new Vector2(baseX, baseY), Flat(joystick.iBg!.Transform.Position));
        Assert.Equal(knobX, joystick.iPoint!.Transform.Position.X, 3);
        Assert.Equal(knobY, joystick.iPoint.Transform.Position.Y, 3);
        Assert.True(joystick.iBg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_end_carries_the_last_offset_and_hides_the_ring()
    {
        UiJoystick joystick = Joystick();

        _run.Down(new Vector2(500f, 800f));
        // The finger is 40 pixels right and 40 down from the touch, and 40 / 200 gives 0.2 and
        // -0.2.
        _run.Move(new Vector2(540f, 760f));
        _run.Up(new Vector2(540f, 760f));

        (Vector2 v, e_Action action) = _events[^1];
        Assert.Equal(e_Action.ENDED, action);
        Assert.Equal(0.2f, v.X, 4);
        Assert.Equal(-0.2f, v.Y, 4);
        Assert.False(joystick.iBg!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_ring_is_hidden_until_the_first_touch()
    {
        UiJoystick joystick = Joystick();

        Assert.False(joystick.iBg!.SceneObject.ActiveSelf);
        // With no minimum distance, a touch starts the pan at once instead of after some travel.
        Assert.Equal(0f, joystick.pan!.MinimumDistance);
    }

    [Fact]
    public void A_pan_while_the_HUD_is_hidden_raises_nothing()
    {
        UiJoystick joystick = Joystick();
        joystick.Transform.Root.SceneObject.SetActive(false);

        _run.Down(new Vector2(500f, 800f));
        _run.Move(new Vector2(560f, 800f));
        _run.Up(new Vector2(560f, 800f));

        Assert.Empty(_events);
    }

    [Fact]
    public void An_end_whose_start_was_not_seen_is_ignored()
    {
        UiJoystick joystick = Joystick();
        SceneObject hud = joystick.Transform.Root.SceneObject;
        hud.SetActive(false);
        _run.Down(new Vector2(500f, 800f));
        // The canvas comes back while the finger is still down, so the joystick sees a release
        // without having raised BEGAN.
        hud.SetActive(true);

        _run.Up(new Vector2(520f, 800f));
        Assert.Empty(_events);

        // A full touch afterwards shows that the ignored release did not leave the joystick stuck.
        _run.Down(new Vector2(100f, 100f));
        _run.Up(new Vector2(100f, 100f));
        Assert.Equal([e_Action.BEGAN, e_Action.ENDED], _events.Select(e => e.Action));
    }

    [Fact]
    public void The_second_event_never_fires()
    {
        UiJoystick joystick = Joystick();
        int raised = 0;
        joystick.onMoveV3.AddListener((_, _) => raised++);

        _run.Drag(new Vector2(500f, 800f), new Vector2(800f, 900f), 0.2f);

        Assert.Equal(0, raised);
        // Proves that the drag reached the joystick; otherwise a count of zero would say nothing.
        Assert.NotEmpty(_events);
    }
}
