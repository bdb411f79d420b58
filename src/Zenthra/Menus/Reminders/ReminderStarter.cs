using Zenthra.Menus.Settings;
using Zenthra.State;

namespace Zenthra.Menus.Reminders;

/// <summary>
/// Replaces the reminder when the game scene comes up, and again (or removes it) when the player
/// switches reminders on or off in the settings.
/// </summary>
internal sealed class ReminderStarter : GameBehaviour
{
    private ReminderSchedule? _schedule;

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
        var text = Text ?? new SettingsText(Game.Texts);
        var now = Game.Clock.LocalNow;
        var offset = now - Game.Clock.UtcNow;
        _schedule?.Replace(Game.Settings, now, TimeSpan.FromMinutes(Math.Round(offset.TotalMinutes)),
            text.Get("notifiTitle", "Zenthra"),
            text.Get("notifiContent", "You can be the best! Hurry back and put your skills to the test!"));
    }
}
