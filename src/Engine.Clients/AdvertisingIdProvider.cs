using Engine.Core;

namespace Engine.Clients;

/// <summary>
/// The platform's advertising identifier. A desktop has none: every request is answered with "" and tracking
/// off, on the main thread at the start of the next frame, as a phone answers asynchronously.
/// </summary>
public static class AdvertisingIdProvider
{
    public const string NotAvailableError = "no advertising identifier on this platform";

    /// <summary>
    /// Asks for the identifier. True when an answer will come: always, while a runtime is running
    /// (without one the answer is given at once).
    /// </summary>
    public static bool Request(Action<AdvertisingIdAnswer> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        var answer = new AdvertisingIdAnswer("", false, NotAvailableError);
        PlatformClientsSystem? loop = PlatformClientsSystem.ForCurrentRuntime;
        if (loop is null)
        {
            Answer(onAnswer, answer);
            return true;
        }
        loop.Post(() => Answer(onAnswer, answer));
        return true;
    }

    static void Answer(Action<AdvertisingIdAnswer> onAnswer, AdvertisingIdAnswer answer)
    {
        try
        {
            onAnswer(answer);
        }
        catch (Exception e)
        {
            Log.Error($"An advertising-identifier listener failed: {e}");
        }
    }
}
