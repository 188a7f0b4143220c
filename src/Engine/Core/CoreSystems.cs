using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// The systems every runtime has from its start, wired once here rather than as a side effect of first use:
/// input goes to the UI first, then to the gestures. The physics world is left to its first body or collider,
/// as a world reserves its memory up front.
/// </summary>
internal static class CoreSystems
{
    internal static void AddTo(EngineRuntime runtime)
    {
        UISystem ui = runtime.GetSystem<UISystem>();
        runtime.GetSystem<PointerRouter>().Claimer = ui;
        runtime.GetSystem<GestureService>();
        runtime.GetSystem<TweenSystem>();
        runtime.GetSystem<RenderWorld>();
        runtime.GetSystem<AudioSystem>();
        runtime.GetSystem<OnScreenKeyboard>();
    }
}
