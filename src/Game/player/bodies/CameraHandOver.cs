using Engine.Core;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// Points the follow camera at a new target and, when the map has a <c>destRotCam</c>, turns the camera to
/// that heading and moves its offset by the map's two offsets over <c>timeToRotCam</c> seconds.
/// </summary>
public static class CameraHandOver
{
    public static void Start(Transform target, List<Tween> currentTweens)
    {
        Cam? cam = QLBehaviour.CAM;
        if (!cam)
            return;
        cam!.target = target;
        Map? map = QLBehaviour.GAME ? QLBehaviour.GAME!.map : null;
        if (!map || !map!.destRotCam)
            return;
        float time = map.timeToRotCam;
        if (cam.qlCamera)
            currentTweens.Add(Tweens.Rotate(cam.qlCamera!.Transform, map.destRotCam!.EulerAngles, time));
        System.Numerics.Vector3 end = cam._offset + map.baseOffsetToAddCam + map.offsetToAddCam;
        currentTweens.Add(Tweens.To(() => cam._offset, v => cam._offset = v, end, time).SetTarget(cam));
    }
}
