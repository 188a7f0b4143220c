namespace Quillon.Toolbelt;

/// <summary>The attribution-client wrapper of the fan-out.</summary>
public class AttributionMmp : MmpBaseManager
{
}
