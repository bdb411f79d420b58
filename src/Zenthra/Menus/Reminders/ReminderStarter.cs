using Zenthra.Menus.Settings;
using Zenthra.State;

namespace Zenthra.Menus.Reminders;

/// <summary>
/// Replaces the reminder when the game scene comes up, and again (or removes it) when the player
/// switches reminders on or off in the settings. The scheduling writes files and may run systemctl,
/// so it runs off the main thread, one replacement after the other in the order asked.
/// </summary>
internal sealed class ReminderStarter : GameBehaviour
{
    private ReminderSchedule? _schedule;
    private Task _queue = Task.CompletedTask;

    /// <summary>Completes when every replacement asked for so far has been made.</summary>
    public Task Idle => _queue;

    public SettingsText? Text { get; set; }

    protected override void Start()
    {
        _schedule = new ReminderSchedule(Game.Reminders);
        Game.Settings.Changed += OnChanged;
        Replace();
    }

    protected override void OnDestroy() => Game.Settings.Changed -= OnChanged;

    private void OnChanged(string name)
    {
        if (name == nameof(GameSettings.Reminders))
        {
            Replace();
        }
    }

    private void Replace()
    {
        if (_schedule is not { } schedule)
        {
            return;
        }

        // Everything the replacement needs is read here, on the main thread.
        var text = Text ?? new SettingsText(Game.Texts);
        var enabled = Game.Settings.Reminders;
        var now = Game.Clock.LocalNow;
        var offset = TimeSpan.FromMinutes(Math.Round((now - Game.Clock.UtcNow).TotalMinutes));
        var title = text.Get("notifiTitle", "Zenthra");
        var message = text.Get("notifiContent", "You can be the best! Hurry back and put your skills to the test!");
        _queue = _queue.ContinueWith(
            _ =>
            {
                try
                {
                    schedule.Replace(enabled, now, offset, title, message);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Engine.Diagnostics.Log.Warning($"The reminder could not be scheduled: {e.Message}");
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }
}
