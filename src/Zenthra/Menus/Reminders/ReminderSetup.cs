using Zenthra.Engine.Platform;
using Zenthra.Engine.Platform.Linux;

namespace Zenthra.Menus.Reminders;

/// <summary>Which reminder scheduler this desktop gets.</summary>
internal static class ReminderSetup
{
    /// <summary>On Linux, a systemd user timer or an autostart entry that runs "--remind-due" on this data folder; elsewhere none.</summary>
    public static IReminderScheduler ForDesktop(string dataFolder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new NoReminderScheduler();
        }

        return LinuxReminderScheduler.ForUser(dataFolder, ReminderCommand.ForThisProcess(["--remind-due", "--data-dir", dataFolder]));
    }
}
