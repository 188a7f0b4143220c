using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Quillon;

/// <summary>
/// Tells the player once, over every screen, when progress stops reaching the save file (a full disk, a
/// locked file): play goes on with the progress in memory, and it is written when the file takes it again.
/// </summary>
public class SaveWarning : QLBehaviour
{
    public const string Text = "Progress can't be saved right now";

    /// <summary>Above the screens and the kit's pop-ups, below a full-screen ad.</summary>
    public const int SortOrder = 90;

    public FadingNote? note;
    SqliteSettingsStore? _store;
    bool _due;

    protected override void OnWake()
    {
        base.OnWake();
        _store = PersistentSettings.Store;
        _store.SavingFailed += OnSavingFailed;
        // A failure at opening came before anybody could listen; a data folder for this run only loses all.
        _due = _store.SavingFails || DataPaths.IsSessionOnly;
    }

    // The store may raise this from inside a set made by any component; the note shows at the next frame.
    void OnSavingFailed() => _due = true;

    protected override void OnFrame()
    {
        if (!_due)
            return;
        _due = false;
        if (note)
            note!.Show();
        StateLog.Write("saveWarning", ("frame", Time.FrameCount));
    }

    protected override void OnDestroyNotQuitting()
    {
        if (_store is not null)
            _store.SavingFailed -= OnSavingFailed;
    }

    public static SaveWarning Build(SceneObject root)
    {
        Transform screen = UiBuild.Screen(root, SortOrder).Transform;
        SaveWarning warning = root.AddComponent<SaveWarning>();
        warning.note = FadingNote.Build(screen, "SaveNote", Text, UiBuild.Top, new Vector2(1100f, 130f), new Vector2(0f, -260f));
        return warning;
    }
}
