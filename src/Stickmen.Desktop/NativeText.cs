using System.Runtime.InteropServices;
using System.Text;

namespace Stickmen.Desktop;

/// <summary>
/// A string kept as null-terminated UTF-8 in native memory, so text drawn every frame is not marshalled every frame.
/// </summary>
internal sealed unsafe class NativeText : IDisposable
{
    public NativeText(string text)
    {
        Text = text;
        Pointer = Alloc(text);
    }

    /// <summary>The text as null-terminated UTF-8 in native memory, to be given back with <see cref="Free"/>.</summary>
    public static sbyte* Alloc(string text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        var bytes = (byte*)NativeMemory.Alloc((nuint)length + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(bytes, length));
        bytes[length] = 0;
        return (sbyte*)bytes;
    }

    public static void Free(sbyte* pointer) => NativeMemory.Free(pointer);

    public string Text { get; }

    public sbyte* Pointer { get; private set; }

    public void Dispose()
    {
        if (Pointer is null)
            return;
        NativeMemory.Free(Pointer);
        Pointer = null;
    }
}
