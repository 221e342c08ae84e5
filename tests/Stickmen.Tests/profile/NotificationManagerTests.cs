/*
 * Fixes the local clock at a given moment, lets NotificationManager schedule its reminders and
 * checks the returned list: its size, both ends, order, hours and days.
 */
using Microsoft.Extensions.Time.Testing;
using Stickmen.Host.Headless;
using Stickmen.Profile;

namespace Stickmen.Tests.Profile;

public class NotificationManagerTests
{
    /// <summary>
    /// The first reminder falls on the next day even when today's ten o'clock is still ahead. The
    /// later rows cross a year's end and a leap day: from 26 February 2024 the six days are 27, 28
    /// and 29 February and 1, 2 and 3 March.
    /// </summary>
    [Theory]
    [InlineData("2024-12-18T00:00:00", "2024-12-19T10:00:00", "2024-12-24T18:00:00")]
    [InlineData("2024-12-18T09:59:59", "2024-12-19T10:00:00", "2024-12-24T18:00:00")]
    [InlineData("2024-12-18T23:59:59", "2024-12-19T10:00:00", "2024-12-24T18:00:00")]
    [InlineData("2024-12-28T15:30:00", "2024-12-29T10:00:00", "2025-01-03T18:00:00")]
    [InlineData("2024-02-26T08:00:00", "2024-02-27T10:00:00", "2024-03-03T18:00:00")]
    public void AWeekOfRemindersAtTenTwoAndSixFromTomorrowOn(string now, string first, string last)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.Zero));
        var host = new HeadlessHost(localClock: clock);
        var reminders = host.Scene.CreateNode("TimeManager").Add<NotificationManager>();

        var times = reminders.ScheduleNotifications();

        // Six days with three reminders each.
        Assert.Equal(18, times.Count);
        Assert.Equal(DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture), times[0]);
        Assert.Equal(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture), times[^1]);
        Assert.Equal(times.Order(), times);
        Assert.All(times, t => Assert.Contains(t.Hour, new[] { 10, 14, 18 }));
        // Taking the hour away must leave nothing, so minutes, seconds and fractions are zero.
        Assert.All(times, t => Assert.Equal(TimeSpan.Zero, t.TimeOfDay - TimeSpan.FromHours(t.Hour)));
        Assert.Equal(6, times.Select(t => t.Date).Distinct().Count());
    }
}
