/*
 * Keeps the back end's name in one shared constant.
 */
namespace Engine.Raylib;

internal static class RaylibInfo
{
    public const string BackEndName = "raylib";
}
