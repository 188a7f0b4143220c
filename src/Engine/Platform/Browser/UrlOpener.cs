using System.Diagnostics;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Opens web and mail addresses in the system's handler. The address is checked (absolute; http, https or
/// mailto) and handed to the opener as one argument without a shell, so nothing in it can run as a command.
/// </summary>
internal static class UrlOpener
{
    static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>The address to hand over, in the normalised form Uri gives it, or null when it is refused.</summary>
    public static string? Validate(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the address is empty";
            return null;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri))
        {
            reason = "it is not an absolute address";
            return null;
        }
        if (Array.IndexOf(AllowedSchemes, uri.Scheme) < 0)
        {
            reason = $"scheme \"{uri.Scheme}\" is not allowed (http, https and mailto only)";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host))
        {
            reason = "the address has no host";
            return null;
        }
        return uri.AbsoluteUri;
    }

    /// <summary>The program that opens addresses on this platform.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static ProcessStartInfo StartInfo(string address)
    {
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    public static bool Start(string address)
    {
        try
        {
            using Process? process = Process.Start(StartInfo(address));
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Opening an address failed: {OpenerProgram} could not be started ({e.Message}).");
            return false;
        }
    }
}
