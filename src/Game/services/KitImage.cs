using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>
/// A plain coloured image of the kit's tree (the ads overlay, its spinner, the banner backdrop): shown by its
/// object's active flag, tinted by <see cref="color"/>. The kit's screens take their look from it.
/// </summary>
public sealed class KitImage : Component
{
    public Color color = Color.White;
}
