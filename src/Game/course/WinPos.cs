using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;

namespace Quillon;

/// <summary>
/// A scoring zone: a trigger volume with a target point. While a "Player"-layer object is inside, the zone
/// scores its distance from the target along the track (world z): a perfect score close in, falling linearly
/// to 0 further out. Its position in the map's zone list numbers it in the saved wins.
/// </summary>
public class WinPos : QLBehaviour, IMapChecked
{
    /// <summary>The distance at which the scale is cut, whatever <see cref="minDistToScore"/> says.</summary>
    public const float ScoreCutDistance = 15f;

    public string currentPrefix = "";
    public string prefixScore = "score";
    public string prefixBestScore = "Prefect score!";
    public int bestScore = 1000;
    public int currentScore;
    public float maxDistToBestScore = 1f;
    public int minDistToScore = 15;
    public Transform? winDestPos;
    public bool winIfNotBestScore = true;
    public bool hasPrefectScore;
    public bool stopOnCollide;
    public bool rotateOnCollide;
    public Transform? destRot;
    public EventOnTrigger? eventOnTrigger;
    public RectTransform? _indicatorUi;

    bool _reportedNoTarget;

    protected override void OnWake()
    {
        base.OnWake();
        if (eventOnTrigger)
            eventOnTrigger!.eventOnTriggerEnter.AddListener(ShrinkIndicator);
    }

    void ShrinkIndicator(Collider other)
    {
        if (_indicatorUi)
            Tweens.Scale(_indicatorUi!.Transform, Vector3.Zero, 0.5f);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!CourseLayers.IsPlayer(other))
            return;
        if (PLAYER)
            PLAYER!.currentWinPos = this;
        StateLog.Write("zoneEnter", ("zone", Name), ("index", IndexInMap()), ("frame", Time.FrameCount));
        UpdateScore(other.Transform);
        if (stopOnCollide)
        {
            if (PLAYER && PLAYER!._rb)
                PLAYER._rb!.Velocity = Vector3.Zero;
            RigidBody? own = other.SceneObject.GetComponent<RigidBody>();
            if (own)
                own!.Velocity = Vector3.Zero;
        }
        if (rotateOnCollide)
        {
            Transform t = other.Transform;
            Vector3 now = t.EulerAngles;
            float z = destRot ? destRot!.EulerAngles.Z : now.Z;
            if (!destRot)
                Log.Warning($"[WinPos] {Name} turns on entry but has no destRot; the roll stays.", this);
            Tweens.Rotate(t, new Vector3(now.X, now.Y, z), 0.5f).OnComplete(() =>
            {
                if (PLAYER)
                    PLAYER!.canEndGame = true;
            });
        }
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (CourseLayers.IsPlayer(other))
            UpdateScore(other.Transform);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!CourseLayers.IsPlayer(other))
            return;
        StateLog.Write("zoneExit", ("zone", Name), ("index", IndexInMap()), ("frame", Time.FrameCount));
        if (PLAYER && PLAYER!.currentWinPos == this)
            PLAYER.currentWinPos = null;
    }

    /// <summary>Scores the object's distance from the target point along the world z axis.</summary>
    public void UpdateScore(Transform t)
    {
        if (!winDestPos)
        {
            // Scored every physics step while the player stays: say it once, not fifty times a second.
            if (!_reportedNoTarget)
                Log.Warning($"[WinPos] {Name} has no winDestPos and cannot score.", this);
            _reportedNoTarget = true;
            return;
        }
        float d = MathF.Abs(winDestPos!.Position.Z - t.Position.Z);
        if (d <= maxDistToBestScore)
        {
            currentPrefix = prefixBestScore;
            currentScore = bestScore;
            hasPrefectScore = true;
            return;
        }
        currentPrefix = prefixScore;
        currentScore = ScaleScore(d);
        hasPrefectScore = false;
    }

    /// <summary>
    /// What a level designer must fix: the zone listed once in its map's zones (its place numbers its saved
    /// win), a score scale that does not divide by zero, and no landing inside a zone that wins without a perfect
    /// score that could score 0, since a win scored 0 reads as never won and erases the zone's earlier win.
    /// </summary>
    public string? FindProblem(Map map)
    {
        int listed = 0;
        foreach (WinPos z in map.winPosList)
        {
            if (ReferenceEquals(z, this))
                listed++;
        }
        if (listed == 0)
            return "the zone is not in the map's winPosList, so its win would be stored as zone -1";
        if (listed > 1)
            return $"the zone is listed {listed} times in the map's winPosList; each zone is listed once";
        if (minDistToScore <= maxDistToBestScore)
            return $"minDistToScore ({minDistToScore}) must be above maxDistToBestScore ({maxDistToBestScore.ToString(System.Globalization.CultureInfo.InvariantCulture)}): the score falls from one to the other";
        if (winIfNotBestScore && winDestPos && FarthestLanding() is { } far && CalculateScore(far) <= 0)
        {
            return $"with winIfNotBestScore a landing at the far end of the trigger ({far.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)} from the target) scores 0, "
                + "and a win scored 0 erases the zone's earlier win: shorten the trigger or raise minDistToScore";
        }
        return null;
    }

    /// <summary>The largest distance along the track from the target to a point of the zone's trigger boxes, or null without one.</summary>
    float? FarthestLanding()
    {
        float? far = null;
        float target = winDestPos!.Position.Z;
        foreach (BoxCollider box in SceneObject.GetComponents<BoxCollider>())
        {
            if (!box.IsTrigger)
                continue;
            Vector3 half = box.Size * 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                float z = Transform.TransformPoint(box.Center + corner).Z;
                float d = MathF.Abs(z - target);
                far = far is { } f ? MathF.Max(f, d) : d;
            }
        }
        return far;
    }

    /// <summary>The score of a distance (clamped to 0..15 first); no flag or text changes.</summary>
    public int CalculateScore(float distance)
    {
        float d = Math.Clamp(distance, 0f, ScoreCutDistance);
        return d <= maxDistToBestScore ? bestScore : ScaleScore(d);
    }

    // Linear from bestScore at maxDistToBestScore to 0 at minDistToScore, in 32-bit floats.
    int ScaleScore(float d)
    {
        float cut = MathF.Min(d, ScoreCutDistance);
        float u = (cut - maxDistToBestScore) / (minDistToScore - maxDistToBestScore);
        float s = bestScore + (0f - bestScore) * u;
        s = Math.Clamp(s, 0f, bestScore);
        return (int)s;
    }

    int IndexInMap()
    {
        Map? map = GAME ? GAME!.map : null;
        return map ? map!.winPosList.IndexOf(this) : -1;
    }
}
