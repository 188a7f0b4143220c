using System.Numerics;
using Engine.Core;

namespace Quillon;

/// <summary>
/// Tells the player once, on the first screen of the next start, that the last run ended on an error and a
/// report was kept (the host knows where; the console and the log say it too).
/// </summary>
public class CrashNotice : QLBehaviour
{
    public const string Text = "A crash report was saved";

    /// <summary>Set by the host before the scene is built when a report is waiting to be told.</summary>
    public static bool Pending { get; set; }

    public FadingNote? note;

    protected override void OnFirstFrame()
    {
        if (!Pending)
            return;
        Pending = false;
        if (note)
            note!.Show();
    }

    public static CrashNotice Build(SceneObject root)
    {
        Transform screen = UiBuild.Screen(root, SaveWarning.SortOrder).Transform;
        CrashNotice notice = root.AddComponent<CrashNotice>();
        notice.note = FadingNote.Build(screen, "CrashNote", Text, UiBuild.Top, new Vector2(1100f, 130f), new Vector2(0f, -420f));
        return notice;
    }
}
