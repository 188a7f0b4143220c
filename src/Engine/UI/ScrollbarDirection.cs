namespace Engine.UI;

public enum ScrollbarDirection
{
    /// <summary>Value 0 puts the handle at the bottom, 1 at the top (as a vertical scroll view's position reads).</summary>
    BottomToTop,
    /// <summary>Value 0 puts the handle at the left, 1 at the right.</summary>
    LeftToRight,
}
