using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// The file type, owner and mode of a path on Unix, through the runtime's own stat: its type bits are the
/// same on every Unix the runtime supports, so no struct layout per system has to be kept here. Only the
/// leading fields (flags, mode, owner) are read. Null off Unix or when the runtime's library lacks the call.
/// </summary>
internal static partial class NativeFileStatus
{
    public readonly record struct Status(FileKind Kind, bool IsLink, int Permissions, uint Owner);

    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;
    const int DirectoryType = 0x4000;
    const int LinkType = 0xA000;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int NativeStat(string path, byte* status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int NativeLStat(string path, byte* status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_GetEUid")]
    private static partial uint NativeGetEUid();

    public static unsafe Status? Stat(string path, bool followLinks)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            byte* status = stackalloc byte[512];
            if ((followLinks ? NativeStat(path, status) : NativeLStat(path, status)) != 0)
                return null;
            int mode = *(int*)(status + 4);
            uint owner = *(uint*)(status + 8);
            int type = mode & TypeMask;
            FileKind kind = type switch
            {
                RegularType => FileKind.Regular,
                DirectoryType => FileKind.Directory,
                _ => FileKind.Special,
            };
            return new Status(kind, type == LinkType, mode & 0x1FF, owner);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The effective user of this process, or null off Unix.</summary>
    public static uint? CurrentUser()
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            return NativeGetEUid();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
