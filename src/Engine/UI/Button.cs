using Engine.Core;

namespace Engine.UI;

/// <summary>A widget that tells its <see cref="OnClick"/> listeners when it is clicked.</summary>
public sealed class Button : Widget
{
    public EngineEvent OnClick { get; } = new();

    internal override void Click()
    {
        try
        {
            OnClick.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"A click listener of {Name} failed: {e}", this);
        }
    }
}
