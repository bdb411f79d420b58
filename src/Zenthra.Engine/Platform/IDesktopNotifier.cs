namespace Zenthra.Engine.Platform;

/// <summary>Shows a notification on the desktop now, where the desktop has a notification service.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows one notification; false (and nothing shown) where the desktop has no notification service.</summary>
    bool TryShow(string title, string message);
}
