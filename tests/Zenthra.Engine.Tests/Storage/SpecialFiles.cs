namespace Zenthra.Engine.Tests.Storage;

/// <summary>Puts things that are not regular files where the game expects one.</summary>
internal static class SpecialFiles
{
    /// <summary>Creates <paramref name="kind"/> at <paramref name="path"/>; false when this system cannot (not Linux).</summary>
    public static bool TryCreate(string kind, string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        switch (kind)
        {
            case "symlink to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "named pipe":
                return TmpfsMount.Run("mkfifo", path).Code == 0;
            case "folder":
                Directory.CreateDirectory(path);
                return true;
            case "symlink to a folder":
                Directory.CreateDirectory(path + ".target");
                File.CreateSymbolicLink(path, path + ".target");
                return true;
            case "symlink loop":
                File.CreateSymbolicLink(path, path);
                return true;
            case "dangling symlink":
                File.CreateSymbolicLink(path, path + ".nowhere");
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>Runs <paramref name="action"/> and fails (instead of hanging the test run) when it does not finish in time.</summary>
    public static T WithinSeconds<T>(int seconds, Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"the call did not return within {seconds} s: it hangs");
        return task.Result;
    }
}
