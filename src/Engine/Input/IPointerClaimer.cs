namespace Engine.Input;

/// <summary>
/// The party that sees pointer events before the gestures (the UI). A press it claims stays its own until
/// the pointer goes up; the gestures never see that pointer. Presses it does not claim go to the gestures.
/// </summary>
public interface IPointerClaimer
{
    /// <summary>A pointer went down; true takes the whole press (its moves and its release).</summary>
    bool TryClaimPress(in PointerEvent down);

    /// <summary>A move, release or cancel of a press this claimer took.</summary>
    void OnClaimedPointer(in PointerEvent e);

    /// <summary>A pointer moved while no press is down (a mouse hovering).</summary>
    void OnHover(in PointerEvent e);

    /// <summary>The mouse wheel turned; positive is away from the user.</summary>
    void OnWheel(in PointerEvent e);
}
