namespace Quillon.Toolbelt;

/// <summary>The kit's optional log categories; forced off outside test builds.</summary>
[Flags]
public enum QLLogCategories
{
    None = 0,
    TBResourceLoad = 1,
    TBRequests = 2,
    AdMediation = 4,
}
