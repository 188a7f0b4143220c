namespace Quillon;

/// <summary>
/// Marks a public method without parameters that map data may call by name (a <see cref="CallOnTrigger"/>).
/// Only marked methods can be called, so a map cannot reach anything its designer was not meant to.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class MapCallableAttribute : Attribute
{
}
