using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Quillon;
using States = Quillon.Game.States;

namespace Game.Tests.Support;

/// <summary>
/// A booted game on maps M1..Mn with chosen zone counts and thresholds, at the home screen, with taps
/// delivered as pointer presses on the reference-sized screen.
/// </summary>
public abstract class ScreenTestBase : GameTestBase
{
    protected ScreenTestBase()
    {
        StateLogPath = Path.Combine(TempDir, "state.jsonl");
        StateLog.Open(StateLogPath);
    }

    protected string StateLogPath { get; }

    protected Quillon.Game GameFlow { get; private set; } = null!;

    protected MenuHome Home => GameFlow.menuHome!;

    protected MenuWin WinScreen => GameFlow.menuWin!;

    protected MenuLose LoseScreen => GameFlow.menuLose!;

    protected List<Map> Maps => Home.GetLayoutMaps();

    protected CaseLayout Cell(int position) => Home.caseLayouts[position];

    /// <summary>Writes zone scores into the save before the game starts: (map number, zone, score).</summary>
    protected static void StoreWins(params (int Map, int Zone, int Score)[] wins)
    {
        foreach ((int map, int zone, int score) in wins)
            PersistentSettings.SetInt("WIN_CHECK" + map.ToString(CultureInfo.InvariantCulture) + zone.ToString(CultureInfo.InvariantCulture) + "1", score);
    }

    /// <summary>
    /// Boots on maps with these zone counts and thresholds and runs the first frame (the game enters Home).
    /// Maps past the first that are open from the start unlock with their animation on that first showing;
    /// <paramref name="settle"/> waits for it to end.
    /// </summary>
    protected Quillon.Game BootOn(int[] zones, int[] thresholds, bool settle = true)
    {
        UseResources(TestMaps.WithZones(zones, thresholds));
        return StartGame(settle);
    }

    /// <summary>Boots on the resources already in place and runs the first frame.</summary>
    protected Quillon.Game StartGame(bool settle = true)
    {
        GameFlow = Boot();
        Step();
        Assert.Equal(States.Home, GameFlow.state);
        if (settle)
            StepSeconds(UnlockSeconds);
        return GameFlow;
    }

    /// <summary>A little more than the unlock animation lasts.</summary>
    protected const float UnlockSeconds = 1.3f;

    protected void Tap(Component target)
    {
        Vector2 at = RectTransform.Of(target.SceneObject).ScreenRect.Center;
        Runtime.Pointers.Down(at);
        Step();
        Runtime.Pointers.Up(at);
        Step();
    }

    protected void TapCell(int position) => Tap(Cell(position).bGoToLevel!);

    /// <summary>Leaves the home screen and comes back to it, as after a level.</summary>
    protected void ShowHomeAgain()
    {
        GameFlow.state = States.Playing;
        Step();
        GameFlow.state = States.Home;
        Step();
    }

    /// <summary>Plays the map at <paramref name="position"/> from the grid: its cell, then the play button.</summary>
    protected void PlayFromGrid(int position)
    {
        TapCell(position);
        Tap(Home.bPlay!);
        Assert.Equal(States.Playing, GameFlow.state);
        Assert.Same(Maps[position], GameFlow.lastMap);
    }

    /// <summary>Stores a win of zone 0 of the map being played and reports the win, as the player does.</summary>
    protected void WinCurrent(int score = 500)
    {
        QLBehaviour.DATAMANAGER!.SetWin(GameFlow.currentMapIndex, 0, score);
        GameFlow.Win();
        Step();
    }

    protected void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    protected static bool Active(Component c) => c.SceneObject.ActiveSelf;

    protected static string[] LineTexts(MenuHome home) =>
        home.currentScoreText.Select(o => o.GetComponent<ScoreText>()!.textScore!.Value).ToArray();

    /// <summary>The star images under ContainerStars that are still shown.</summary>
    protected static Image[] ShownStars(MenuHome home) =>
        home.ContainerStars!.Transform.Children.Where(t => t.SceneObject.ActiveSelf).Select(t => t.SceneObject.GetComponent<Image>()!).ToArray();

    protected static string CompletionText(MenuHome home) =>
        home.ContainerCompletion!.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value;
}
