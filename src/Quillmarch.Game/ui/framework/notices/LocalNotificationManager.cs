/*
 * Keeps two reminders, each with a fire time on the game clock, and hands them to the notification
 * centre when the game pauses. SetAutoRewardTimeNotification and SetEnergyTimeNotification work
 * out the times; OnPause clears the centre and schedules what is still ahead, and OnFocus clears
 * it again. Init has to run first: until then both reminders are null, and the setters and
 * Schedule pass over them.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Platform;

namespace Quillmarch.UI;

/// <summary>Two reminders for when the game is in the background: the idle reward is full; there are tickets for a run.</summary>
public sealed class LocalNotificationManager : Component
{
    private const int HighImportance = 4;

    private Reminder? idleReward;
    private Reminder? tickets;

    private static INotificationCentre Centre => Outside.Services.Notifications;

    public void Init()
    {
        idleReward = new Reminder("AutoReward", "Game_Base_PushNotify_AutoReward");
        tickets = new Reminder("Energy", "Game_Base_PushNotify_Energy");
        CheckNotificationIntentData();
        // Notifications name their channel by this same id, so both channels are registered before
        // anything can be scheduled on them.
        RegisterNotificationChannel(idleReward.ChannelId);
        RegisterNotificationChannel(tickets.ChannelId);
        OnFocus();
    }

    public void OnFocus() => Centre.CancelAll();

    public void OnPause()
    {
        // Clearing first keeps a second pause, with no focus in between, from adding to what the
        // first one scheduled. Without a main menu the centre then stays empty.
        Centre.CancelAll();
        if (MainMenu.Current is { } menu)
            ScheduleReminders(menu.systemLockControlManager.CheckPopUpSystemOpen("SystemOpen_MainMenu_AutoReward"));
    }

    /// <summary>Schedules those that are still to come and would not wake the player.</summary>
    public void ScheduleReminders(bool idleRewardOpen)
    {
        if (idleRewardOpen)
            Schedule(idleReward);

        Schedule(tickets);
    }

    /// <summary>Sets the idle reminder to when the store is full.</summary>
    public void SetAutoRewardTimeNotification()
    {
        var minutesToFill = Core.Instance.vurManager.RequireData<VUR_AutoReward_Base>("AutoReward_Base_RewardMaxTime").Var_int_0;
        var start = Core.Instance.userSecureDataManager.GetAutoRewardStartTime().AutoReward_StartTime;
        idleReward?.FireNoSoonerThanMinimum(start.AddMinutes(minutesToFill));
    }

    /// <summary>Sets the ticket reminder to when there will be enough for a run.</summary>
    public void SetEnergyTimeNotification()
    {
        CheckRemainEnergy();
        // A time already past is left alone. Raising it to the minimum would put it in the future
        // and bring back a reminder that is over or was never set.
        if (tickets is { IsPast: false })
            tickets.FireNoSoonerThanMinimum(tickets.FireTime);
    }

    public void CheckRemainEnergy()
    {
        // With 5 tickets to a run and 3 in hand, 2 are missing, so the time is twice
        // SecondsPerTicket from now.
        var missing = EnergyManager.TicketsPerRun - Core.Instance.energyManager.GetCurrentEnergyCount();
        if (missing > 0)
            tickets?.FireTime = GameUtils.GetGameTimeAddedSecond(EnergyManager.SecondsPerTicket * missing);
    }

    /// <summary>Whether a time of the game clock falls between 22:00 and 09:00 where the player lives.</summary>
    public bool IsNotifyAtNight(DateTime time) =>
        TimeOnly.FromDateTime(time).Add(GameUtils.LocalTimeOffset).Hour is > 21 or < 9;

    /// <summary>
    /// Also true before Init and before a time was set, since an unset FireTime is
    /// DateTime.MinValue and so counts as past.
    /// </summary>
    public bool IsAutoRewardAlreadyNotify() => idleReward is not { IsPast: false };

    public bool IsEnergyAlreadyNotify() => tickets is not { IsPast: false };

    public void Set_LocalNotification(string channelId, DateTime fireTime, string title, string text) =>
        Centre.Schedule(new Notification(channelId, fireTime, title, text, "icon_small", "icon_large"));

    public void RegisterNotificationChannel(string id) =>
        Centre.RegisterChannel(new NotificationChannel(id, "Default Channel", "Generic notification", HighImportance));

    public void CheckNotificationIntentData()
    {
        if (Centre.OpenedBy is { } notification)
            Log.Info($"Opened from the {notification.ChannelId} notification");
    }

    private void Schedule(Reminder? reminder)
    {
        // A reminder due at night is dropped, not moved to the morning. By local time 21:59 and
        // 09:00 still go out, while 22:00 and 08:59 do not.
        if (reminder is { IsPast: false } && !IsNotifyAtNight(reminder.FireTime))
            Set_LocalNotification(reminder.ChannelId, reminder.FireTime, reminder.Title, reminder.Text);
    }

    private sealed class Reminder(string channelId, string rowKey)
    {
        /// <summary>
        /// Read when the reminder is constructed, so the data tables must be loaded before Init.
        /// </summary>
        private readonly VUR_Game_Base row = Core.Instance.vurManager.RequireData<VUR_Game_Base>(rowKey);

        public string ChannelId => channelId;

        public DateTime FireTime { get; set; }

        public bool IsPast => FireTime < GameUtils.GetGameTime();

        /// <summary>
        /// Var_3 needs at least two entries, the title's key first and the text's second. Both are
        /// looked up at each read, which is when the reminder is scheduled.
        /// </summary>
        public string Title => GameUtils.I2Format(row.Var_3[0]);

        public string Text => GameUtils.I2Format(row.Var_3[1]);

        public void FireNoSoonerThanMinimum(DateTime wanted)
        {
            // Var_0 is the least number of minutes from now. If it is 30 and the time is 10:00, a
            // wish for 10:05 becomes 10:30, and one for 11:00 stands.
            var earliest = GameUtils.GetGameTime().AddMinutes(row.Var_0);
            FireTime = wanted > earliest ? wanted : earliest;
        }
    }
}
