namespace Quillon;

/// <summary>
/// Opens the device's on-screen keyboard. A desktop has none, so by default nothing opens and
/// callers get null; a device layer (or a test) installs an opener.
/// </summary>
public static class KeyboardProvider
{
    public static Func<KeyboardRequest, IOpenKeyboard?>? Opener { get; set; }

    public static IOpenKeyboard? Open(KeyboardRequest request) => Opener?.Invoke(request);
}
