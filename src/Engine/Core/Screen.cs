/*
 * Reads the current runtime's screen on every call and caches nothing here.
 */
namespace Engine.Core;

public static class Screen
{
    public static int Width => EngineRuntime.Current.Screen.Width;

    public static int Height => EngineRuntime.Current.Screen.Height;

    public static float Dpi => EngineRuntime.Current.Screen.Dpi;
}
