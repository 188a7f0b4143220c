using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle (the screen-aligned bounds of its corners): drawing
/// gets a clip rectangle, and pointers outside it do not hit what lies below. A scroll view adds one to its
/// viewport.
/// </summary>
public sealed class ClipArea : Component
{
}
