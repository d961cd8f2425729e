using System.Runtime.InteropServices;

namespace Pellidor.Engine;

/// <summary>
/// Tells whether a path names a regular file itself, so that a device or a named pipe put where a
/// save belongs is never opened (reading /dev/zero never ends, opening a pipe waits for a writer),
/// and a link put there is never followed to a file outside the data folder.
/// </summary>
internal static class RegularFile
{
    private const int AtCurrentFolder = -100;
    private const int DoNotFollow = 0x100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private static bool statxMissing;

    /// <summary>Null when nothing is there.</summary>
    public static bool? Check(string path)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            var buffer = new byte[256];
            try
            {
                if (Statx(AtCurrentFolder, path, DoNotFollow, WantType, buffer) == 0)
                {
                    return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) == RegularType;
                }

                return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null ? false : null;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // An older C library: fall back to what the runtime can tell.
                statxMissing = true;
            }
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return Directory.Exists(path) || info.LinkTarget is not null ? false : null;
        }

        return info.LinkTarget is null && (info.Attributes & FileAttributes.Device) == 0;
    }

    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
