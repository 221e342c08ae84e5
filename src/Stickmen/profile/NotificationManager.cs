using Stickmen.Host;

namespace Stickmen.Profile;

/// <summary>
/// The reminder channel and a week of reminder times. The desktop has no local notification service, so the
/// times are worked out but nothing is delivered.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public static readonly string CHANNEL_ID = "channel.plindor.vostrel";

    /// <summary>Days after today that get reminders, in order.</summary>
    public static readonly IReadOnlyList<int> ReminderDays = [1, 2, 3, 4, 5, 6];

    /// <summary>Hours of the day of each reminder, in order.</summary>
    public static readonly IReadOnlyList<int> ReminderHours = [10, 14, 18];

    public static NotificationManager? Instance => Scene.Current?.GetSingleton<NotificationManager>();

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
        }
    }

    /// <summary>No channel to register on the desktop.</summary>
    public void InitChannel()
    {
    }

    /// <summary>Works out the reminder times from today's date and passes each on; returns them in that order.</summary>
    public IReadOnlyList<DateTime> ScheduleNotifications()
    {
        var times = ReminderTimes(Services.LocalClock.GetLocalNow().DateTime);
        foreach (var fireTime in times)
        {
            SendNotification(fireTime);
        }

        return times;
    }

    /// <summary>For each reminder day and, within it, each reminder hour: that day's date at the hour sharp.</summary>
    public static List<DateTime> ReminderTimes(DateTime now)
    {
        var times = new List<DateTime>(ReminderDays.Count * ReminderHours.Count);
        foreach (int day in ReminderDays)
        {
            foreach (int hour in ReminderHours)
            {
                times.Add(now.Date.AddHours(hour).AddDays(day));
            }
        }

        return times;
    }

    /// <summary>Delivery would go through the platform's local notifications, which the desktop lacks.</summary>
    public void SendNotification(DateTime fireTime)
    {
    }
}
