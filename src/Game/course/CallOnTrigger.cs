using System.Reflection;
using Engine.Core;
using Engine.Physics;

namespace Quillon;

/// <summary>
/// A trigger that calls a method of a component elsewhere in the map when an object of one layer enters it:
/// how a map sets off a bounce (<see cref="ResetObjPos.BounceOnce"/>) or anything else marked
/// <see cref="MapCallableAttribute"/>. The loader refuses a map whose call names nothing it can make.
/// </summary>
public class CallOnTrigger : QLBehaviour, IMapChecked
{
    public SceneObject? target;
    public string component = "";
    public string method = "";
    public string layerToCollide = CourseLayers.PlayerLayerName;

    protected override void OnTriggerEntered(Collider other)
    {
        if (CourseLayers.IsOn(other, layerToCollide))
            Call();
    }

    /// <summary>Makes the call; a target that went away or a method that throws is logged and play goes on.</summary>
    public void Call()
    {
        if (!MapCall.TryFind(target, component, method, out Component? found, out MethodInfo? call, out string why))
        {
            Log.Warning($"[Course] {Name} cannot call {component}.{method}: {why}.", this);
            return;
        }
        try
        {
            call!.Invoke(found, null);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"[Course] {Name}: {component}.{method} failed: {e.InnerException?.Message ?? e.Message}", this);
        }
    }

    public string? FindProblem(Map map) =>
        MapCall.TryFind(target, component, method, out _, out _, out string why) ? null : why;
}
