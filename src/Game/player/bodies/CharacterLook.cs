using Engine.Core;

namespace Quillon;

/// <summary>The colours of a character built by <see cref="CharacterRig"/>.</summary>
public sealed record CharacterLook(Color Shirt, Color Shorts, Color Skin, Color Hair, Color Socks, Color Shoes, string Name);
