namespace Quillon;

/// <summary>Declared with the course movers and kept for the names level data may carry; it holds nothing.</summary>
public class ResetPOsObj
{
}
