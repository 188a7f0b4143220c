using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// The player: a rigid body steered with one finger, and the parent of the level's body. The first touch
/// starts the run (a forward push every frame), the end of a later swipe starts the drift (the body's release
/// motion), and once everything is at rest in <see cref="PPhase.Stopped"/> the result is shown and, one second
/// of game time later, the level is won or lost.
/// </summary>
public class Player : QLBehaviour
{
    public enum PPhase
    {
        None = 0,
        Run = 1,
        Drift = 2,
        Stopped = 3,
    }

    /// <summary>The engine's test for a vector equal to zero, on its squared length.</summary>
    public const float RestSquaredSpeed = 9.99999944e-11f;

    /// <summary>Game seconds between the shown result and the decision.</summary>
    public const float DecisionDelay = 1f;

    public const string NoZoneScore = "score\n000";

    public EngineEvent onTorque { get; } = new();
    public EngineEvent onRun { get; } = new();
    [Serialized] float _speedRun = 10f;
    public PType type = PType.None;
    PPhase _phaseValue = PPhase.None;
    public float _torqueTime = 1f;
    public RigidBody? _rb;
    public Vector2 _startJoyDir;
    public Vector2 _lastJoyDir;
    public bool canAccel = true;
    public bool canRunSubPlayer = true;
    public bool canEndGame = true;
    public bool _havePlayedEnd;
    public bool _hasDragRight;
    public bool _hasEndedRunPhase = true;
    public bool _hasInvokedTorque;
    public WinPos? currentWinPos;
    public List<SceneObject> subPlayers = [];
    public bool _hasInvokedEndCallback;
    public RoutineHandle? _currentEndCallback;

    readonly List<SubPlayer> _bodies = new(2);

    public float speedRun => _speedRun;

    /// <summary>The current phase; bodies and course elements write it too. Every change is logged.</summary>
    public PPhase _phase
    {
        get => _phaseValue;
        set
        {
            if (_phaseValue == value)
                return;
            PPhase from = _phaseValue;
            _phaseValue = value;
            StateLog.Write("phase", ("from", from), ("to", value), ("frame", Time.FrameCount), ("time", Time.GameTime));
        }
    }

    protected override void OnWake()
    {
        base.OnWake();
        PLAYER = this;
        _rb = GetComponent<RigidBody>();
        if (!_rb)
            Log.Warning("[Player] The player has no rigid body; it cannot run.", this);
    }

    protected override void OnFirstFrame() => SetMove();

    /// <summary>Listens to the HUD's joystick.</summary>
    public void SetMove()
    {
        UiJoystick? joystick = GAME && GAME!.menuGame ? GAME.menuGame!.uiJoystick : null;
        if (!joystick)
        {
            Log.Warning("[Player] There is no HUD joystick to listen to.", this);
            return;
        }
        joystick!.onMove.RemoveListener(OnJoystick);
        joystick.onMove.AddListener(OnJoystick);
    }

    void OnJoystick(Vector2 v, UiJoystick.e_Action action)
    {
        if (!GAME || GAME!.state != Game.States.Playing)
            return;
        switch (action)
        {
            case UiJoystick.e_Action.BEGAN:
                _startJoyDir = v;
                OnToutchBegan();
                break;
            case UiJoystick.e_Action.EXECUTING:
                _lastJoyDir = v;
                break;
            case UiJoystick.e_Action.ENDED:
                OnToutchEnded();
                _hasEndedRunPhase = true;
                _startJoyDir = Vector2.Zero;
                break;
        }
    }

    public void OnToutchBegan()
    {
        if (_phase != PPhase.None)
            return;
        _phase = PPhase.Run;
        _hasEndedRunPhase = false;
    }

    public void OnToutchEnded()
    {
        if (_phase != PPhase.Run || !_hasEndedRunPhase)
            return;
        _phase = PPhase.Drift;
        _hasDragRight = _startJoyDir.X < _lastJoyDir.X;
    }

    protected override void OnFrame()
    {
        if (!GAME || GAME!.state != Game.States.Playing)
        {
            if (_rb)
                _rb!.Velocity = Vector3.Zero;
            return;
        }
        if (_phase == PPhase.Drift && !_hasInvokedTorque)
        {
            _hasInvokedTorque = true;
            onTorque.Invoke();
        }
        if (_phase == PPhase.Run && canAccel)
        {
            _hasInvokedTorque = false;
            onRun.Invoke();
            // Once per rendered frame, so the run's acceleration follows the frame rate.
            if (_rb)
                _rb!.AddForce(Transform.Forward * _speedRun, ForceMode.Force);
        }
        if (_phase == PPhase.Stopped && IsAtRest() && canEndGame && !_hasInvokedEndCallback && !_havePlayedEnd)
            ShowResult();
    }

    bool IsAtRest() =>
        !_rb || (_rb!.Velocity.LengthSquared() < RestSquaredSpeed && _rb.AngularVelocity.LengthSquared() < RestSquaredSpeed);

    void ShowResult()
    {
        WinPos? zone = currentWinPos ? currentWinPos : null;
        string content = zone
            ? zone!.currentPrefix + "\n" + zone.currentScore.ToString(CultureInfo.InvariantCulture)
            : NoZoneScore;
        if (GAME && GAME!.menuGame)
            GAME.menuGame!.DisplayScore(content);
        StateLog.Write("result", ("text", content), ("zone", zone ? zone!.Name : null), ("frame", Time.FrameCount), ("time", Time.GameTime));
        // The zone whose result was shown decides, even if the player slides out of it during the wait:
        // that is the result the player saw.
        _currentEndCallback = zone ? InvokeCallback(DecisionDelay, () => ZoneDecision(zone!)) : InvokeCallback(DecisionDelay, LoseDecision);
        _havePlayedEnd = true;
    }

    void LoseDecision()
    {
        _currentEndCallback = null;
        if (_hasInvokedEndCallback)
            return;
        _hasInvokedEndCallback = true;
        WriteDecision(false, -1, 0);
        if (GAME)
            GAME!.Lose();
    }

    void ZoneDecision(WinPos z)
    {
        _currentEndCallback = null;
        if (_hasInvokedEndCallback)
            return;
        _hasInvokedEndCallback = true;
        if (!z)
        {
            // The zone went away with its map; there is nothing left to win with.
            WriteDecision(false, -1, 0);
            if (GAME)
                GAME!.Lose();
            return;
        }
        Map? map = GAME ? GAME!.map : null;
        int index = map && z ? map!.winPosList.IndexOf(z) : -1;
        int score = z.currentScore;
        if (!z.hasPrefectScore && !z.winIfNotBestScore)
        {
            WriteDecision(false, index, score);
            if (GAME)
                GAME!.Lose();
            return;
        }
        if (index < 0)
            Log.Error($"[Player] The zone {z.Name} is not in the map's winPosList; its score is stored as zone -1.", this);
        WriteDecision(true, index, score);
        if (DATAMANAGER && GAME)
        {
            // The win is stored under the number of the map that was played: past the end of the list the
            // level counter runs on while the loader replays a map of the list.
            int mapIndex = map && map!.mapIndex > 0 ? map.mapIndex : GAME!.currentMapIndex;
            GAME!.lastLanding = new Landing(mapIndex, index, score, DATAMANAGER!.GetWinScore(mapIndex, index), z.hasPrefectScore,
                AnyZoneWon(map, mapIndex));
            DATAMANAGER.SetWin(mapIndex, index, score);
        }
        if (GAME)
            GAME!.Win();
    }

    static bool AnyZoneWon(Map? map, int mapIndex)
    {
        if (!map || !DATAMANAGER)
            return false;
        for (int w = 0; w < map!.winPosList.Count; w++)
        {
            if (DATAMANAGER!.GetWinUnlocked(mapIndex, w))
                return true;
        }
        return false;
    }

    static void WriteDecision(bool won, int zone, int score)
    {
        int mapIndex = GAME && GAME!.map && GAME.map!.mapIndex > 0 ? GAME.map.mapIndex : GAME ? GAME!.currentMapIndex : 0;
        string? mapName = GAME && GAME!.map ? GAME.map!.Name : null;
        StateLog.Write("decision", ("won", won), ("map", mapName), ("mapIndex", mapIndex), ("zone", zone), ("score", score),
            ("frame", Time.FrameCount), ("time", Time.GameTime));
    }

    /// <summary>Prepares the player for the live map: phase None at the spawn point, still, with a fresh body.</summary>
    public void Reset()
    {
        if (_currentEndCallback is not null)
        {
            _currentEndCallback.Stop();
            _currentEndCallback = null;
        }
        Map? map = GAME ? GAME!.map : null;
        if (!map)
            Log.Warning("[Player] There is no live map to reset to.", this);
        type = map ? map!.ptypeInMap : PType.None;
        RemoveBodies();
        canAccel = true;
        canRunSubPlayer = true;
        _hasEndedRunPhase = true;
        _hasInvokedTorque = false;
        _havePlayedEnd = false;
        _phase = PPhase.None;
        if (_rb)
        {
            _rb!.UseGravity = true;
            _rb.IsKinematic = false;
            _rb.Velocity = Vector3.Zero;
            _rb.AngularVelocity = Vector3.Zero;
            // The last frame's push of a run cut short is still pending; it would nudge the new level's player off
            // its spawn point. Sleeping drops it, and the first push of the new run wakes the body.
            _rb.Sleep();
        }
        // A crash or a zone's turn still under way belongs to the level that is left: it would drag the player
        // off the spawn point and could end the new level.
        Tweens.KillAll(Transform);
        if (map)
        {
            if (map!.spawnPos)
                Transform.Position = map.spawnPos!.Position;
            else
                Log.Warning($"[Player] The map {map.Name} has no spawn point.", this);
            _speedRun = map.playerSPeed;
        }
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalRotation = Quaternion.Identity;
        CreateBodies();
        _hasInvokedEndCallback = false;
    }

    void RemoveBodies()
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            SubPlayer? body = child.GetComponent<SubPlayer>();
            if (!body)
                continue;
            body!.Reset();
            // Switched off at once: a turn the old body still runs on the player must not take one more step
            // on the new level's player before the end of the frame removes it.
            child.SetActive(false);
            Destroy(child);
        }
    }

    void CreateBodies()
    {
        foreach (SceneObject template in subPlayers)
        {
            if (!template)
                continue;
            SubPlayer? body = template.GetComponent<SubPlayer>();
            if (body && body!.type == type)
                Instantiate(template, Transform);
        }
    }

    /// <summary>Re-arms every body after a stunt.</summary>
    public void InitSubPlayer()
    {
        CollectBodies();
        foreach (SubPlayer body in _bodies)
            body.Init();
    }

    /// <summary>Disarms every body; the objects stay.</summary>
    public void StopSubPlayers()
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            canRunSubPlayer = false;
            SubPlayer? body = t.GetChild(i).SceneObject.GetComponent<SubPlayer>();
            if (body)
                body!.Reset();
        }
    }

    void CollectBodies()
    {
        _bodies.Clear();
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SubPlayer? body = t.GetChild(i).SceneObject.GetComponent<SubPlayer>();
            if (body)
                _bodies.Add(body!);
        }
    }
}
