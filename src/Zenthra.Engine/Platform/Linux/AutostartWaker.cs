namespace Zenthra.Engine.Platform.Linux;

/// <summary>
/// Wakes reminders where there is no systemd user manager: an XDG autostart entry runs the reminder
/// command at each login, and the command shows what has fallen due by then. A reminder therefore waits
/// for the next login after its moment.
/// </summary>
public sealed class AutostartWaker : IReminderWaker
{
    public const string EntryName = "zenthra-reminder.desktop";
    private readonly string _folder;
    private readonly ReminderCommand _command;

    /// <param name="configHome">The user's configuration folder ($XDG_CONFIG_HOME or ~/.config).</param>
    /// <param name="command">What the entry runs at login.</param>
    public AutostartWaker(string configHome, ReminderCommand command)
    {
        _folder = Path.Combine(configHome, "autostart");
        _command = command;
    }

    public string Name => "autostart entry";

    public string EntryPath => Path.Combine(_folder, EntryName);

    public void Arm(DateTimeOffset due)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(EntryPath, $"""
            [Desktop Entry]
            Type=Application
            Name=Zenthra reminder
            Comment=Shows Zenthra's reminder to come back and play when it is due
            Exec={_command.DesktopEntryLine()}
            NoDisplay=true
            Terminal=false
            X-GNOME-Autostart-enabled=true

            """);
    }

    public void Disarm()
    {
        if (File.Exists(EntryPath))
        {
            File.Delete(EntryPath);
        }
    }
}
