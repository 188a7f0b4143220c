/*
 * Names two choices of space; World is 0, the enum's default.
 */
namespace Engine.Core;

public enum Space
{
    World,
    Self,
}
