using System.Globalization;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Engine.Platform.Linux;

/// <summary>
/// Wakes reminders with a per-user systemd timer ("zenthra-reminder.timer" and its one-shot service in
/// the user's systemd folder). The timer is persistent, so a reminder whose moment passed while the
/// machine was off fires at the next boot; it runs whether or not the game is running.
/// </summary>
public sealed class SystemdTimerWaker : IReminderWaker
{
    public const string UnitName = "zenthra-reminder";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    private readonly string _unitFolder;
    private readonly ReminderCommand _command;
    private readonly ICommandRunner _runner;

    /// <param name="configHome">The user's configuration folder ($XDG_CONFIG_HOME or ~/.config).</param>
    /// <param name="command">What the timer's service runs.</param>
    /// <param name="runner">Runs systemctl.</param>
    public SystemdTimerWaker(string configHome, ReminderCommand command, ICommandRunner runner)
    {
        _unitFolder = Path.Combine(configHome, "systemd", "user");
        _command = command;
        _runner = runner;
    }

    public string Name => "systemd user timer";

    public string TimerPath => Path.Combine(_unitFolder, UnitName + ".timer");

    public string ServicePath => Path.Combine(_unitFolder, UnitName + ".service");

    /// <summary>Whether this user has a systemd manager to talk to.</summary>
    public static bool IsAvailable(ICommandRunner runner) =>
        runner.Run("systemctl", ["--user", "show-environment"], Timeout) == 0;

    public void Arm(DateTimeOffset due)
    {
        Directory.CreateDirectory(_unitFolder);
        var local = due.ToLocalTime();
        File.WriteAllText(ServicePath, $"""
            [Unit]
            Description=Zenthra reminder to come back and play

            [Service]
            Type=oneshot
            ExecStart={_command.SystemdLine()}

            """);
        File.WriteAllText(TimerPath, $"""
            [Unit]
            Description=Zenthra reminder timer

            [Timer]
            OnCalendar={local.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}
            Persistent=true
            AccuracySec=1min
            Unit={UnitName}.service

            [Install]
            WantedBy=timers.target

            """);
        Systemctl("daemon-reload");
        Systemctl("enable", UnitName + ".timer");

        // Restart, not start: a timer already running must read its new calendar moment.
        Systemctl("restart", UnitName + ".timer");
    }

    public void Disarm()
    {
        if (!File.Exists(TimerPath) && !File.Exists(ServicePath))
        {
            return;
        }

        Systemctl("disable", "--now", UnitName + ".timer");
        File.Delete(TimerPath);
        File.Delete(ServicePath);
        Systemctl("daemon-reload");
    }

    private void Systemctl(params string[] arguments)
    {
        string[] all = ["--user", .. arguments];
        var code = _runner.Run("systemctl", all, Timeout);
        if (code != 0)
        {
            Log.Warning($"systemctl {string.Join(' ', all)} failed (exit {code}).");
        }
    }
}
