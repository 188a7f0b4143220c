using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Quillon;

/// <summary>The root of a level: its scene content below, its tuning values here.</summary>
public class Map : QLBehaviour
{
    /// <summary>The picture of the level in its grid cell; none shows a numbered card.</summary>
    public Sprite? previewImage;
    public string? levelName;
    public int mapIndex;
    public int nbTotalStarsToUnlock = 1;
    public List<WinPos> winPosList = [];
    public Color lightColor = Color.White;
    public Vector3 destAngle;
    public Transform? destTranform;
    public Transform? destTranform2;
    public List<Transform> destTranforms = [];
    public float moveTime = 1f;
    public float torqueTime = 1f;
    public float torqueSpeed = 20f;
    public float durationStopTorque = 1f;
    public Transform? spawnPos;
    public float playerSPeed = 10f;
    public PType ptypeInMap = PType.None;
    public RigidBodyConstraints[] constraints = [];
    public Vector3 baseRotation;
    public bool camIsChildOfPlayer;
    public Transform? destRotCam;
    public Vector3 baseOffsetToAddCam;
    public Vector3 offsetToAddCam;
    public float timeToRotCam = 1f;
    public float minFov = 60f;
    public float maxFov = 80f;
    public float minSpeed;
    public float maxSpeed = 70f;
    public float fovChangeSpeed = 10f;
}
