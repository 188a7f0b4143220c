using Engine.Core;
using Engine.UI;
using States = Quillon.Game.States;

namespace Quillon;

/// <summary>
/// Turns the game's moments into sound and haptics (through <see cref="GameSounds"/>): the music on the home
/// screen and in play, the win and lose jingles, a click on every tapped button, and during a run the start,
/// the engine's hum following the speed, the release, entering a zone and a perfect landing, read from the
/// player each frame so the player's code stays free of sound.
/// </summary>
public class GameAudio : QLBehaviour
{
    // The speed (world units a second) at which the hum reaches its highest pitch.
    const float HumTopSpeed = 14f;

    // Below this speed a released player counts as still, and the hum ends.
    const float StillSpeed = 0.3f;

    Player.PPhase _phase = Player.PPhase.None;
    WinPos? _zone;
    bool _resultShown;
    bool _humming;
    bool _listening;
    bool _released;
    UISystem? _ui;

    protected override void OnFirstFrame()
    {
        if (GAME)
        {
            GAME!.onStateChange.AddListener(OnStateChange);
            _listening = true;
            // The game may have entered its first state before this first frame.
            OnStateChange(GAME.state);
        }
        _ui = UISystem.Current;
        _ui.Clicked.AddListener(OnClicked);
    }

    void OnClicked(Widget widget) => GameSounds.ButtonClicked();

    void OnStateChange(States state)
    {
        switch (state)
        {
            case States.Home:
            case States.Playing:
                GameSounds.MusicOn();
                break;
            case States.Win:
                GameSounds.Won();
                break;
            case States.Lose:
                GameSounds.Lost();
                break;
        }
        if (state != States.Playing)
            StopHum();
        ResetRun();
    }

    void ResetRun()
    {
        _phase = Player.PPhase.None;
        _released = false;
        _zone = null;
        _resultShown = false;
    }

    protected override void OnFrame()
    {
        if (!GAME || GAME!.state != States.Playing || !PLAYER)
            return;
        Player player = PLAYER!;
        Player.PPhase phase = player._phase;
        if (phase != _phase)
        {
            if (phase == Player.PPhase.Run && _phase == Player.PPhase.None)
                GameSounds.RunStarted();
            if (phase == Player.PPhase.None)
                StopHum();
            _phase = phase;
        }
        // The release phase may last less than a frame; the player's flag that it released stays up.
        if (player._hasInvokedTorque && !_released)
            GameSounds.Released(player.type);
        _released = player._hasInvokedTorque;

        float speed = player._rb ? player._rb!.Velocity.Length() : 0f;
        if (!GameSounds.IsCar(player.type))
            StopHum();
        else if (phase == Player.PPhase.Run || (phase != Player.PPhase.None && _humming && speed > StillSpeed))
            Hum(phase, speed);
        else
            StopHum();

        WinPos? zone = player.currentWinPos ? player.currentWinPos : null;
        if (zone && !ReferenceEquals(zone, _zone))
            GameSounds.ZoneEntered();
        _zone = zone;

        if (player._havePlayedEnd && !_resultShown)
        {
            _resultShown = true;
            if (zone && zone!.currentScore >= zone.bestScore)
                GameSounds.PerfectLanding();
        }
        else if (!player._havePlayedEnd)
        {
            _resultShown = false;
        }
    }


    void Hum(Player.PPhase phase, float speed)
    {
        float pace = Math.Clamp(speed / HumTopSpeed, 0f, 1f);
        // The engine idles low and revs with the speed; once released it only follows the slide.
        float pitch = 0.75f + 0.75f * pace;
        float volume = phase == Player.PPhase.Run ? 0.35f + 0.25f * pace : 0.3f * pace;
        GameSounds.EngineHum(pitch, volume);
        _humming = true;
    }

    void StopHum()
    {
        if (!_humming)
            return;
        _humming = false;
        GameSounds.EngineHumOff();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_listening && GAME)
            GAME!.onStateChange.RemoveListener(OnStateChange);
        if (_ui is not null)
            _ui.Clicked.RemoveListener(OnClicked);
    }
}
