using System.Runtime.InteropServices;

namespace Stickmen.Host;

/// <summary>
/// What a path names, following links, found without opening it: opening a named pipe for reading waits for
/// a writer, which would hang start-up for ever.
/// </summary>
internal static class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;
    private const int NotFound = 2;
    private const int NotADirectory = 20;

    public enum Kind
    {
        Missing,
        Regular,
        Other,
    }

    public static Kind Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(path) ? Kind.Regular : Directory.Exists(path) ? Kind.Other : Kind.Missing;
        }

        // statx has one layout on every Linux architecture, unlike stat.
        var buffer = new byte[256];
        if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NotFound or NotADirectory ? Kind.Missing : Kind.Other;
        }

        var mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & TypeMask) == RegularType ? Kind.Regular : Kind.Other;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] result);
}
