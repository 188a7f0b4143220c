using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The on-screen keyboard of the running engine. <see cref="Keyboard"/> is headless until the desktop back end
/// puts its overlay in place.
/// </summary>
public sealed class OnScreenKeyboard : EngineSystem
{
    public override FrameOrder Order => FrameOrder.Services;

    IOnScreenKeyboard _keyboard = new HeadlessKeyboard();

    public IOnScreenKeyboard Keyboard
    {
        get => _keyboard;
        set => _keyboard = value ?? new HeadlessKeyboard();
    }

    /// <summary>Opens the current runtime's keyboard.</summary>
    public static KeyboardSession Open(string text, KeyboardOptions options = default) =>
        EngineRuntime.Current.GetSystem<OnScreenKeyboard>().Keyboard.Open(text, options);

    public static bool Visible => EngineRuntime.Current.GetSystem<OnScreenKeyboard>().Keyboard.Active is not null;
}
