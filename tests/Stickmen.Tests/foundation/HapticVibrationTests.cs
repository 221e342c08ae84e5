/*
 * Checks the limit on haptic pulses, which Utility.HapticVibration applies through the current
 * scene. A pulse needs a profile with vibrations on and at least 80 ms since the last one given.
 * The tests move a fake clock by hand and count pulses on the headless host, so nothing depends on
 * real time.
 */
using Microsoft.Extensions.Time.Testing;
using Stickmen.Foundation;
using Stickmen.Host.Headless;
using Stickmen.Profile;

namespace Stickmen.Tests.Foundation;

public class HapticVibrationTests
{
    private static readonly DateTimeOffset Noon = new(2024, 3, 5, 12, 0, 0, TimeSpan.Zero);

    private readonly FakeTimeProvider clock = new(Noon);
    private readonly HeadlessHost host;

    public HapticVibrationTests()
    {
        host = new HeadlessHost(localClock: clock);
    }

    /// <summary>
    /// Tests that expect pulses must call this first, since without a UserManager no pulse is
    /// given.
    /// </summary>
    private UserManager AddProfile() => host.Scene.CreateNode("profile").Add<UserManager>();

    /// <summary>
    /// The limit is inclusive: 79 ms is too soon and 80 ms is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(50, 1)]
    [InlineData(79, 1)]
    [InlineData(80, 2)]
    [InlineData(500, 2)]
    public void PulsesLessThan80MsApartAreDropped(int gapMs, int expected)
    {
        AddProfile();

        Utility.HapticVibration();
        clock.Advance(TimeSpan.FromMilliseconds(gapMs));
        Utility.HapticVibration();

        Assert.Equal(expected, host.Haptics.Pulses);
    }

    [Fact]
    public void FirstPulseAlwaysComesAndRecordsTheLocalTime()
    {
        // With the zone three hours ahead, noon UTC must be recorded as 15:00.
        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("plus3", TimeSpan.FromHours(3), "plus3", "plus3"));
        AddProfile();
        Assert.Equal(DateTime.MinValue, Utility.LastHapticVibrationDate);

        Utility.HapticVibration();

        Assert.Equal(1, host.Haptics.Pulses);
        Assert.Equal(new DateTime(2024, 3, 5, 15, 0, 0), Utility.LastHapticVibrationDate);
    }

    /// <summary>
    /// If a dropped request reset the wait, requests 30 ms apart would block each other forever and
    /// only the first would pulse.
    /// </summary>
    [Fact]
    public void DroppedRequestsDoNotMoveTheLastPulse()
    {
        AddProfile();
        for (int i = 0; i < 5; i++)
        {
            Utility.HapticVibration();
            clock.Advance(TimeSpan.FromMilliseconds(30));
        }

        // Pulses at 0, 90 ms: the ones at 30, 60 and 120 ms came too soon after a pulse.
        Assert.Equal(2, host.Haptics.Pulses);
        Assert.Equal(Noon.DateTime.AddMilliseconds(90), Utility.LastHapticVibrationDate);
    }

    [Fact]
    public void VibrationSwitchOffOrNoProfileGivesNoPulse()
    {
        Utility.HapticVibration();
        Assert.Equal(0, host.Haptics.Pulses);

        var profile = AddProfile();
        // With the switch off, neither a direct request nor AddCoins gives a pulse, and the stored
        // time stays at its minimum.
        profile.SetShouldPlayVibrations(false);
        Utility.HapticVibration();
        profile.AddCoins(10);

        Assert.Equal(0, host.Haptics.Pulses);
        Assert.Equal(DateTime.MinValue, Utility.LastHapticVibrationDate);
    }

    [Fact]
    public void AClockSetBackGivesNoPulseUntil80MsPastTheStoredTime()
    {
        AddProfile();
        Utility.HapticVibration();

        // AdjustTime can move the clock backwards, which Advance cannot. The elapsed time is then
        // negative and so below 80 ms.
        clock.AdjustTime(Noon - TimeSpan.FromMinutes(10));
        Utility.HapticVibration();
        clock.AdjustTime(Noon + TimeSpan.FromMilliseconds(79));
        Utility.HapticVibration();
        Assert.Equal(1, host.Haptics.Pulses);

        clock.AdjustTime(Noon + TimeSpan.FromMilliseconds(80));
        Utility.HapticVibration();
        Assert.Equal(2, host.Haptics.Pulses);
    }

    [Fact]
    public void EachSceneKeepsItsOwnLastPulse()
    {
        AddProfile();
        Utility.HapticVibration();

        // Creating a second host makes its scene the current one, so the static call now acts
        // there. The clock has not moved, so a last pulse shared between scenes would drop this
        // request.
        var other = new HeadlessHost(localClock: clock);
        other.Scene.CreateNode("profile").Add<UserManager>();
        Utility.HapticVibration();

        Assert.Equal(1, host.Haptics.Pulses);
        Assert.Equal(1, other.Haptics.Pulses);
    }
}
