/*
 * Checks how EvdevRumble reads the kernel's force-feedback mask, and that Open returns null when
 * there is no device it can use. Device lays out a small imitation of the sysfs folders in a
 * temporary folder, so no gamepad is needed.
 */
using Stickmen.Desktop.Input;

namespace Stickmen.Desktop.Tests.Input;

public sealed class EvdevRumbleTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stickmen-evdev-").FullName;

    // The kernel writes the force-feedback bits as hex words, most significant first.
    [Theory]
    [InlineData("30000 0 0 0 0", false)]
    [InlineData("107030000 0", true)]
    [InlineData("10000 0", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("zz 0", false)]
    public void FindsTheRumbleBitInTheCapabilityMask(string mask, bool rumble) =>
        Assert.Equal(rumble, EvdevRumble.HasBit(mask, EvdevRumble.RumbleBit));

    [Fact]
    public void ADeviceWithoutRumbleOrThatCannotBeOpenedGivesNone()
    {
        var sys = Path.Combine(folder, "sys");
        Device(sys, "event0", "0");
        // With 64-bit words, hex 10000 in the second word from the right is bit 64 + 16 = 80. The
        // mask 107030000 has that bit set too, so only opening the device can fail for event1.
        Device(sys, "event1", "107030000 0");
        var dev = Directory.CreateDirectory(Path.Combine(folder, "dev")).FullName;

        // event1 can rumble, but the folder of devices holds no such file to open.
        Assert.Null(EvdevRumble.Open(sys, dev));
        Assert.Null(EvdevRumble.Open(Path.Combine(folder, "missing"), dev));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Ends the mask with a line break, as sysfs does, so the reader has to cope with it.
    /// </summary>
    private static void Device(string sys, string name, string ff)
    {
        var capabilities = Directory.CreateDirectory(Path.Combine(sys, name, "device", "capabilities")).FullName;
        File.WriteAllText(Path.Combine(capabilities, "ff"), ff + "\n");
    }
}
