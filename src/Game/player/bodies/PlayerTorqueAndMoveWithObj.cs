using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Quillon;

/// <summary>
/// The torque body that carries an object (<see cref="PType.CarDoTorqueAndMoveWithObj"/>): the same spin
/// as <see cref="PlayerTorqueRb"/>, and an object that rides along see-through until the release, when it
/// is left behind in the level, opaque, where it was.
/// </summary>
public class PlayerTorqueAndMoveWithObj : SubPlayer
{
    public bool _doTorque;
    public float _elapsedTimeTorque;
    [Serialized] SceneObject? _objToMove;
    [NotCopied] MeshRenderer? _meshObj;
    public bool previewMeshObjToMove = true;
    [Serialized] float _opacityPreview = 0.5f;

    [NotCopied] public Tween? _brakeTween;

    readonly TorqueArming _arming = new();

    public SceneObject? objToMove
    {
        get => _objToMove;
        set => _objToMove = value;
    }

    public float opacityPreview
    {
        get => _opacityPreview;
        set => _opacityPreview = Math.Clamp(value, 0f, 1f);
    }

    protected override void OnWake()
    {
        base.OnWake();
        if (!_objToMove)
        {
            // The spin does not need it: the level plays without anything to leave behind.
            Map? map = GAME ? GAME!.map : null;
            Log.Warning($"[PlayerTorqueAndMoveWithObj] The body of map {(map ? map!.Name : "(none)")} has no object to carry; it only spins.", this);
            return;
        }
        _meshObj = _objToMove!.GetComponent<MeshRenderer>();
        if (previewMeshObjToMove && _meshObj)
            PreviewMeshObj(_meshObj!, true);
    }

    protected override void OnFirstFrame()
    {
        SetConstrains();
        _arming.Arm(ArmSpin, StopObjToMove);
    }

    void ArmSpin()
    {
        _doTorque = true;
        _arming.RaiseCap();
    }

    void StopObjToMove()
    {
        _doTorque = true;
        if (_objToMove && GAME)
            _objToMove!.Transform.SetParent(GAME!.Transform, worldPositionStays: true);
        if (_meshObj)
            PreviewMeshObj(_meshObj!, false);
    }

    void PreviewMeshObj(MeshRenderer renderer, bool state)
    {
        Material own = renderer.Material;
        Color c = own.GetColor(Material.ColorProperty);
        own.SetColor(Material.ColorProperty, new Color(c.R, c.G, c.B, state ? _opacityPreview : 1f));
        renderer.SharedMaterial = own;
    }

    protected override void OnFrame() => TorqueSpin.Step(this, ref _doTorque, ref _elapsedTimeTorque, ref _brakeTween);

    /// <summary>Stops the spin and its brake, and takes the carried object away, wherever it is by now.</summary>
    public override void Reset()
    {
        _doTorque = false;
        _elapsedTimeTorque = 0f;
        TorqueSpin.StopBrake(ref _brakeTween);
        _arming.Remove(StopObjToMove);
        if (_objToMove)
            Destroy(_objToMove!);
    }

    protected override void OnDestroyed()
    {
        TorqueSpin.StopBrake(ref _brakeTween);
        _arming.Disarm();
        base.OnDestroyed();
    }
}
