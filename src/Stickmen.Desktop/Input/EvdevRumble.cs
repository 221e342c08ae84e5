using System.Globalization;
using System.Runtime.InteropServices;

namespace Stickmen.Desktop.Input;

/// <summary>
/// Rumble through Linux's force-feedback events, as Raylib's window library offers none: the first input device
/// whose capabilities name a rumble effect, opened for writing when the player may. One effect is uploaded per
/// strength and played by a write, so a pulse costs a system call and no allocation.
/// </summary>
internal sealed class EvdevRumble : IDisposable
{
    /// <summary>The rumble effect's number in the force-feedback capabilities.</summary>
    public const int RumbleBit = 0x50;

    private const int ReadWrite = 2;
    private const ushort EventForceFeedback = 0x15;
    private const ushort RumbleEffect = 0x50;

    // _IOW('E', 0x80, struct ff_effect), the effect being 48 bytes on a 64-bit system.
    private const ulong UploadEffect = 0x40304580;

    private readonly int descriptor;
    private readonly Dictionary<(ushort Strong, ushort Weak, ushort Milliseconds), short> effects = [];

    private EvdevRumble(int descriptor, string path)
    {
        this.descriptor = descriptor;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The first device under <paramref name="sysClassInput"/> that can rumble and may be opened; null if none.</summary>
    public static EvdevRumble? Open(string sysClassInput = "/sys/class/input", string devInput = "/dev/input")
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(sysClassInput))
            return null;

        foreach (var device in Directory.GetDirectories(sysClassInput, "event*").Order(StringComparer.Ordinal))
        {
            var capabilities = System.IO.Path.Combine(device, "device", "capabilities", "ff");
            string text;
            try
            {
                text = File.ReadAllText(capabilities);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            if (!HasBit(text, RumbleBit))
                continue;

            var path = System.IO.Path.Combine(devInput, System.IO.Path.GetFileName(device));
            try
            {
                var fd = open(path, ReadWrite);
                if (fd >= 0)
                    return new EvdevRumble(fd, path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a capability bitmask, as the kernel writes it (words in hex, most significant first, separated by
    /// spaces, each as wide as a native long), has the given bit set.
    /// </summary>
    public static bool HasBit(string mask, int bit)
    {
        var words = mask.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var index = words.Length - 1 - (bit / 64);
        if (index < 0)
            return false;

        return ulong.TryParse(words[index], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var word) && (word & (1UL << (bit % 64))) != 0;
    }

    /// <summary>Plays a rumble of the two motors' strengths (0 to 1) for the given time; false if the device refused.</summary>
    public bool Play(float strong, float weak, int milliseconds)
    {
        var key = (Magnitude(strong), Magnitude(weak), (ushort)Math.Clamp(milliseconds, 1, ushort.MaxValue));
        if (!effects.TryGetValue(key, out var id))
        {
            var effect = new FfEffect { type = RumbleEffect, id = -1, replayLength = key.Item3, strong = key.Item1, weak = key.Item2 };
            if (ioctl(descriptor, UploadEffect, ref effect) < 0)
                return false;
            id = effect.id;
            effects[key] = id;
        }

        var play = new InputEvent { type = EventForceFeedback, code = (ushort)id, value = 1 };
        return write(descriptor, ref play, (nint)Marshal.SizeOf<InputEvent>()) == Marshal.SizeOf<InputEvent>();
    }

    public void Dispose() => _ = close(descriptor);

    private static ushort Magnitude(float share) => (ushort)MathF.Round(Math.Clamp(share, 0f, 1f) * ushort.MaxValue);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int ioctl(int fd, ulong request, ref FfEffect effect);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern nint write(int fd, ref InputEvent e, nint count);

    [DllImport("libc.so.6")]
    private static extern int close(int fd);

    /// <summary>struct ff_effect with its rumble member: 48 bytes, the union as wide as its largest member.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 48)]
    internal struct FfEffect
    {
        [FieldOffset(0)] public ushort type;
        [FieldOffset(2)] public short id;
        [FieldOffset(4)] public ushort direction;
        [FieldOffset(6)] public ushort triggerButton;
        [FieldOffset(8)] public ushort triggerInterval;
        [FieldOffset(10)] public ushort replayLength;
        [FieldOffset(12)] public ushort replayDelay;
        [FieldOffset(16)] public ushort strong;
        [FieldOffset(18)] public ushort weak;
    }

    /// <summary>struct input_event on a 64-bit system: the time (left zero, the kernel stamps it), type, code, value.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct InputEvent
    {
        public long seconds;
        public long microseconds;
        public ushort type;
        public ushort code;
        public int value;
    }
}
