namespace Quillon;

/// <summary>Names the product for the window title and the save folder.</summary>
public static class ProductInfo
{
    public const string Name = "Quillon";
}
