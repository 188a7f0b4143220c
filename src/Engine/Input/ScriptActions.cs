using Engine.Core;

namespace Engine.Input;

/// <summary>Plays the non-pointer lines of an input script on a runtime, as the window or the keyboard would.</summary>
public static class ScriptActions
{
    public static void Apply(EngineRuntime runtime, ScriptAction action)
    {
        switch (action)
        {
            case ScriptAction.Back:
                runtime.GetSystem<BackButton>().Press();
                break;
            case ScriptAction.Minimise:
                runtime.SetPresence(AppPresence.Background);
                break;
            case ScriptAction.Restore:
                runtime.SetPresence(AppPresence.Foreground);
                break;
            // A minimised window neither loses nor gains the focus on its own.
            case ScriptAction.FocusLost when runtime.Presence == AppPresence.Foreground:
                runtime.SetPresence(AppPresence.Unfocused);
                break;
            case ScriptAction.FocusGained when runtime.Presence == AppPresence.Unfocused:
                runtime.SetPresence(AppPresence.Foreground);
                break;
        }
    }
}
