using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// The follow camera. On a following map the camera closes a share of the gap to its target plus the offset
/// every frame and widens its field of view with the player's forward speed; on a riding map the rig sits on
/// the player and the camera does nothing per frame. Each reset fits it to the new map.
/// </summary>
public class Cam : QLBehaviour
{
    public Camera? qlCamera;
    public Quaternion baseRot = new(0f, 0f, 0f, 0f);
    public Vector3 baseCamOffset;
    public Vector3 _offset;
    public Transform? target;
    public float _lerpSpeed;
    public float minFov = 60f;
    public float maxFov = 80f;
    public float minSpeed;
    public float maxSpeed = 70f;
    public float fovChangeSpeed = 10f;

    protected override void OnWake()
    {
        base.OnWake();
        CAM = this;
        if (qlCamera)
            DebugLog($"[Cam] Camera angles at wake: {qlCamera!.Transform.EulerAngles}", this);
        else
            Log.Warning("[Cam] No camera is set; the view will not move.", this);
        baseCamOffset = _offset;
    }

    /// <summary>Fits the camera to the live map: rides on the player or follows it, and takes the map's view settings.</summary>
    public void Reset()
    {
        // A turn still under way (a stunt's or a hand-over's) belongs to the level that is left: it would turn
        // the new level's view and carry its offset over.
        if (qlCamera)
            Tweens.KillAll(qlCamera!.Transform);
        Tweens.KillAll(this);
        Map? map = GAME ? GAME!.map : null;
        if (!map)
            return;
        Transform rig = Transform;
        Transform? camera = qlCamera ? qlCamera!.Transform : null;
        if (map!.camIsChildOfPlayer && PLAYER)
        {
            rig.SetParent(PLAYER!.Transform, true);
            rig.LocalPosition = Vector3.Zero;
            if (camera)
                camera!.LocalPosition = Vector3.Zero;
            // The offset as it stood before this reset; the new one is computed below.
            rig.LocalPosition += _offset;
            if (camera)
                camera!.Rotation = Quaternion.Identity;
        }
        else
        {
            rig.SetParent(rig.Root == rig ? null : rig.Root, true);
            if (camera)
                camera!.Rotation = Euler.ToQuaternion(map.baseRotation);
        }
        minFov = map.minFov;
        maxFov = map.maxFov;
        minSpeed = map.minSpeed;
        maxSpeed = map.maxSpeed;
        fovChangeSpeed = map.fovChangeSpeed;
        _offset = baseCamOffset + map.baseOffsetToAddCam;
    }

    protected override void OnFrame()
    {
        Map? map = GAME ? GAME!.map : null;
        if (!map || map!.camIsChildOfPlayer)
            return;
        if (!target && PLAYER)
            target = PLAYER!.Transform;
        if (!qlCamera)
            return;
        Transform camera = qlCamera!.Transform;
        if (target)
        {
            Vector3 p = Transform.Position;
            Vector3 q = target!.Position + _offset;
            float k = Math.Clamp(_lerpSpeed, 0f, 1f);
            camera.Position = p + k * (q - p);
        }
        float fovTarget = TargetFov(ForwardSpeed());
        float a = Math.Clamp(Time.DeltaTime * fovChangeSpeed, 0f, 1f);
        qlCamera.FieldOfView += (fovTarget - qlCamera.FieldOfView) * a;
    }

    static float ForwardSpeed()
    {
        RigidBody? rb = PLAYER ? PLAYER!._rb : null;
        return rb ? rb!.Velocity.Z : 0f;
    }

    /// <summary>The field of view for a forward speed: minFov at or below minSpeed, maxFov at or above maxSpeed.</summary>
    public float TargetFov(float forwardSpeed)
    {
        float t = minSpeed == maxSpeed ? 0f : Math.Clamp((forwardSpeed - minSpeed) / (maxSpeed - minSpeed), 0f, 1f);
        return minFov + (maxFov - minFov) * t;
    }
}
