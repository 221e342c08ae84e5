/*
 * Checks the text form of the last play time by using UserManager on one side and the raw store on
 * the other. The store is shared with the profile through the headless host, so a test can read
 * what was written or plant bad text. xUnit builds the class anew for each case, so the store
 * starts empty.
 */
using System.Globalization;
using Stickmen.Host.Headless;
using Stickmen.Profile;

namespace Stickmen.Tests.Profile;

public class LastPlayedTimeTests
{
    private readonly MemoryPreferenceStore store = new();
    private readonly UserManager profile;

    public LastPlayedTimeTests()
    {
        var host = new HeadlessHost(preferences: store);
        profile = host.Scene.CreateNode("profile").Add<UserManager>();
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("fa-IR")]
    [InlineData("th-TH")]
    public void StoredTextIsTheSameOnEveryDeviceAndReadsBackUnchanged(string cultureName)
    {
        var time = new DateTime(2024, 3, 5, 14, 7, 9);
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // Thai and Persian cultures have their own default calendars, so text formatted by the
            // current culture would show another year.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);

            // The text holds whole seconds, so the 450 ms are dropped and the value read back
            // equals time itself.
            profile.SetLastPlayedTime(time.AddMilliseconds(450));

            Assert.Equal("05/03/2024 14:07:09", store.GetString("lastTimePlayed"));
            Assert.Equal(time, profile.GetLastPlayedTime());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("2024-03-05 14:07:09")]
    [InlineData("5/3/2024 14:07:09")]
    [InlineData("05.03.2024 14:07:09")]
    [InlineData("31/02/2024 14:07:09")]
    public void AbsentOrMalformedTextGivesTheMinimumDate(string? stored)
    {
        // Null leaves the key unset, a different case from a stored empty string.
        if (stored is not null)
        {
            store.SetString("lastTimePlayed", stored);
        }

        Assert.Equal(DateTime.MinValue, profile.GetLastPlayedTime());
    }
}
