/*
 * Exercises how the next reminder is picked, scheduled and listed. ReminderPlan scans a week of
 * rules for the first allowed day at least minDays ahead and returns a slot with the day, the due
 * time and the delay. ReminderSchedule turns such a slot into one weekly entry in a scheduler, and
 * the scene's ReminderStarter does so at start and when the setting changes. The tests use fixed
 * start times, and the nested RecordingScheduler keeps entries in memory so that their number and
 * content can be read back.
 */
using Zenthra.Engine.Platform;
using Zenthra.Menus.Reminders;
using Zenthra.State;

namespace Zenthra.Tests.Menus.Reminders;

public sealed class ReminderPlanTests
{
    // 2026-12-27 is a Sunday. With the shipped week (Sunday 11:00, Wednesday 18:30, Saturday 10:30)
    // and four days ahead at least, each start day gets the first allowed day from four days on.
    [Theory]
    [InlineData(27, DayOfWeek.Saturday, 6)]
    [InlineData(28, DayOfWeek.Saturday, 5)]
    [InlineData(29, DayOfWeek.Saturday, 4)]
    [InlineData(30, DayOfWeek.Sunday, 4)]
    [InlineData(31, DayOfWeek.Wednesday, 6)]
    [InlineData(32, DayOfWeek.Wednesday, 5)]
    [InlineData(33, DayOfWeek.Wednesday, 4)]
    public void EachStartDayGetsTheFirstAllowedDayAtLeastFourDaysAhead(int day, DayOfWeek expected, int days)
    {
        // Days past 31 run on into January: 32 gives 1 December plus 31 days, which is Friday 1
        // January 2027.
        var start = new DateTime(2026, 12, 1, 9, 30, 0).AddDays(day - 1);

        var slot = new ReminderPlan().Next(start)!;

        Assert.Equal(expected, slot.Day);
        Assert.Equal(days, slot.Days);
        Assert.Equal(expected, slot.Due.DayOfWeek);
        Assert.Equal(start.Date.AddDays(days), slot.Due.Date);
        // DefaultWeek is indexed by the DayOfWeek number, so its rules must stay in the order
        // Sunday (0) to Saturday (6).
        Assert.Equal(ReminderPlan.DefaultWeek[(int)expected].TimeOfDay, slot.Due.TimeOfDay);
        // Seconds is the rule's time of day minus the start's. For day 27 that is 10:30 minus
        // 9:30, so 6 * 86400 + 3600 = 522000 seconds.
        Assert.Equal((days * 86400) + slot.Seconds, (long)slot.Delay.TotalSeconds);
    }

    [Fact]
    public void AStartBetweenWholeSecondsStillFallsOnTheDaysTime()
    {
        // The part of a second must come off the delay: here it is a little under 5 days and 1
        // hour, so that start plus delay lands on 10:30:00 exactly.
        var start = new DateTime(2026, 12, 28, 9, 30, 0).AddMilliseconds(533.7);

        var slot = new ReminderPlan().Next(start)!;

        Assert.Equal(new DateTime(2027, 1, 2, 10, 30, 0), slot.Due);
        Assert.Equal(slot.Due, start + slot.Delay);
    }

    [Fact]
    public void TheScanWrapsPastSaturday_AndDaysCountToTheDayFound()
    {
        // Only Monday allowed: from a Friday, four days ahead is Tuesday, so the scan wraps to the next Monday.
        var week = Week(DayOfWeek.Monday);
        var friday = new DateTime(2027, 1, 1, 12, 0, 0);

        var slot = new ReminderPlan(week).Next(friday)!;

        Assert.Equal(DayOfWeek.Monday, slot.Day);
        // Four days of lead plus six more scanned, from Tuesday 5 to Monday 11 January, so Days
        // can be more than a week.
        Assert.Equal(10, slot.Days);
        Assert.Equal(new DateTime(2027, 1, 11, 8, 0, 0), slot.Due);
    }

    [Fact]
    public void ATimeEarlierThanNowShortensTheDelayByLessThanADay_AndAWeekWithoutAllowedDaysHasNoReminder()
    {
        // The lead counts calendar days, not full 24-hour spans: Sunday 20:00 to Thursday 08:00 is
        // four dates on but only three and a half days.
        var slot = new ReminderPlan(Week(DayOfWeek.Thursday), minDays: 4).Next(new DateTime(2026, 12, 27, 20, 0, 0))!;
        Assert.Equal(-12 * 3600, slot.Seconds);
        Assert.Equal(TimeSpan.FromDays(4) - TimeSpan.FromHours(12), slot.Delay);

        // With no day allowed the scan has to end with null instead of running on; a list of six
        // rules is already refused by the constructor.
        Assert.Null(new ReminderPlan(Week()).Next(new DateTime(2026, 12, 27, 9, 0, 0)));
        Assert.Throws<ArgumentException>(() => new ReminderPlan(Week().Take(6).ToList()));
    }

    [Fact]
    public void AStartReplacesTheReminder_WeeklyFromItsDay_AndRemindersOffOnlyRemoveIt()
    {
        var scheduler = new RecordingScheduler();
        var schedule = new ReminderSchedule(scheduler);
        var settings = new GameSettings();
        var monday = new DateTime(2026, 12, 28, 9, 30, 0);

        schedule.Replace(settings.Reminders, monday, TimeSpan.FromHours(1), "Zenthra", "Come back");
        // Monday and Tuesday both lead to Saturday 2 January at 10:30, so it is the count of
        // pending entries that shows the first one was replaced.
        schedule.Replace(settings.Reminders, monday.AddDays(1), TimeSpan.FromHours(1), "Zenthra", "Come back");

        var reminder = Assert.Single(scheduler.Pending);
        Assert.Equal(ReminderSchedule.ReminderId, reminder.Id);
        Assert.Equal(new DateTimeOffset(2027, 1, 2, 10, 30, 0, TimeSpan.FromHours(1)), reminder.Due);
        Assert.Equal(TimeSpan.FromDays(7), reminder.RepeatEvery);
        Assert.Equal(("Zenthra", "Come back"), (reminder.Title, reminder.Message));

        settings.Reminders = false;
        // Switched off, Replace still has to remove the pending entry before it returns null, or
        // the old weekly reminder would go on.
        Assert.Null(schedule.Replace(settings.Reminders, monday, TimeSpan.FromHours(1), "Zenthra", "Come back"));
        Assert.Empty(scheduler.Pending);
    }

    [Fact]
    public async Task TheGameSceneSchedulesAtStart_AndSwitchingRemindersOffInTheSettingsRemovesIt()
    {
        var scheduler = new RecordingScheduler();
        var scene = new Zenthra.Tests.Menus.Settings.SettingsScene(prepare: g => g.Reminders = scheduler);
        var starter = scene.World.Find("Reminders")!.GetBehaviour<ReminderStarter>()!;
        // The starter's work may still be running when the scene is built, so wait for Idle before
        // reading the list; the timeout turns a hang into a failure.
        await starter.Idle.WaitAsync(TimeSpan.FromSeconds(10));

        var reminder = Assert.Single(scheduler.Pending);
        // The scene's clock says Sunday 1 March 2026: four days on is Thursday, so Saturday.
        Assert.Equal(DayOfWeek.Saturday, reminder.Due.DayOfWeek);

        scene.Game.Settings.Reminders = false;
        // Idle is read again after each change, because the change of the setting starts new work.
        await starter.Idle.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Empty(scheduler.Pending);
        scene.Game.Settings.Reminders = true;
        await starter.Idle.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Single(scheduler.Pending);
    }

    [Fact]
    public void TheListingNamesTheRightWeekdayForEachStartDay()
    {
        var days = new List<string>();
        for (var d = 0; d < 7; d++)
        {
            var output = new StringWriter();
            ReminderCommands.List(output, new DateTime(2026, 12, 27, 9, 30, 0).AddDays(d), new ReminderPlan(), new NoReminderScheduler());
            var line = output.ToString().Split('\n').Single(l => l.StartsWith("Next reminder:", StringComparison.Ordinal));
            // Split at spaces, the line gives "Next", "reminder:" and then the weekday at index 2,
            // so this depends on the wording of the listing.
            days.Add(line.Split(' ')[2]);
        }

        Assert.Equal(["Saturday", "Saturday", "Saturday", "Sunday", "Wednesday", "Wednesday", "Wednesday"], days);
    }

    /// <summary>
    /// Builds all seven rules in DayOfWeek order, each at 08:00, with only the given days allowed;
    /// no arguments give a full week with nothing allowed.
    /// </summary>
    private static List<WeekdayRule> Week(params DayOfWeek[] allowed) =>
        [.. Enum.GetValues<DayOfWeek>().Select(d => new WeekdayRule(d, allowed.Contains(d), new TimeSpan(8, 0, 0)))];

    private sealed class RecordingScheduler : IReminderScheduler
    {
        private readonly List<ScheduledReminder> _pending = [];

        public string Method => "test";

        public IReadOnlyList<ScheduledReminder> Pending => _pending;

        /// <summary>
        /// An entry with the same id is dropped first, so there is at most one pending per id.
        /// </summary>
        public void Schedule(ScheduledReminder reminder)
        {
            _pending.RemoveAll(r => r.Id == reminder.Id);
            _pending.Add(reminder);
        }

        public void Cancel(int id) => _pending.RemoveAll(r => r.Id == id);

        public int ShowDue(DateTimeOffset now, IDesktopNotifier notifier) => 0;
    }
}
