using System.Runtime.ExceptionServices;

namespace Desktop;

/// <summary>
/// The game's boot on a thread of its own while the main thread opens the window, which is slow and needs nothing
/// of the game. The boot has the runtime to itself until <see cref="Join"/>; an error in it is thrown there, as if
/// the boot had run on the main thread.
/// </summary>
internal sealed class BackgroundBoot
{
    // As much stack as the main thread has, which the boot had before it moved.
    const int StackBytes = 8 * 1024 * 1024;

    readonly Thread _thread;
    Quillon.Game? _game;
    ExceptionDispatchInfo? _error;

    BackgroundBoot(Func<Quillon.Game?> boot)
    {
        _thread = new Thread(() =>
        {
            try
            {
                _game = boot();
            }
            catch (Exception e)
            {
                _error = ExceptionDispatchInfo.Capture(e);
            }
        }, StackBytes)
        {
            Name = "boot",
            IsBackground = true,
        };
    }

    public static BackgroundBoot Start(Func<Quillon.Game?> boot)
    {
        var b = new BackgroundBoot(boot);
        b._thread.Start();
        return b;
    }

    /// <summary>Waits for the boot; its game, or its error rethrown.</summary>
    public Quillon.Game? Join()
    {
        _thread.Join();
        _error?.Throw();
        return _game;
    }
}
