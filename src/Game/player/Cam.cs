using System.Numerics;
using Engine.Core;

namespace Quillon;

/// <summary>
/// The follow camera: registers as <c>CAM</c> and, at every level reset, takes the new map's view
/// settings. Following and riding join with the rendering camera.
/// </summary>
public class Cam : QLBehaviour
{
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
        baseCamOffset = _offset;
    }

    /// <summary>Fits the camera settings to the live map; the offset is always rebuilt from the scene's.</summary>
    public void Reset()
    {
        Map? map = GAME ? GAME!.map : null;
        if (!map)
            return;
        minFov = map!.minFov;
        maxFov = map.maxFov;
        minSpeed = map.minSpeed;
        maxSpeed = map.maxSpeed;
        fovChangeSpeed = map.fovChangeSpeed;
        _offset = baseCamOffset + map.baseOffsetToAddCam;
    }
}
