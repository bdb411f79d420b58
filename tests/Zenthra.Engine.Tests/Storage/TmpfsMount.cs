using System.Diagnostics;

namespace Zenthra.Engine.Tests.Storage;

/// <summary>
/// A small tmpfs mounted on a fresh folder, for the real thing behind "disk full" and "read-only":
/// only root can mount, so <see cref="TryMount"/> says when the machine cannot and the test skips.
/// Unmounted (and the folder removed) on dispose.
/// </summary>
internal sealed class TmpfsMount : IDisposable
{
    private readonly TempFolder _parent;

    private TmpfsMount(TempFolder parent, string path)
    {
        _parent = parent;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Mounts a tmpfs with <paramref name="options"/> (for example "size=64k" or "ro"); null with the reason when it cannot.</summary>
    public static TmpfsMount? TryMount(string options, out string whyNot)
    {
        whyNot = string.Empty;
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            whyNot = "mounting a tmpfs needs root on Linux";
            return null;
        }

        var parent = new TempFolder();
        var path = parent.File("mnt");
        Directory.CreateDirectory(path);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", path);
        if (code != 0)
        {
            parent.Dispose();
            whyNot = $"mount failed: {output}";
            return null;
        }

        return new TmpfsMount(parent, path);
    }

    /// <summary>Fills the file system's blocks with one file, leaving no byte free.</summary>
    public void FillBlocks()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var chunk = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(chunk);
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Uses up every inode, so not even an empty file can be created.</summary>
    public void FillInodes()
    {
        try
        {
            for (var n = 0; ; n++)
            {
                File.Create(System.IO.Path.Combine(Path, $"inode{n}")).Dispose();
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Frees what <see cref="FillBlocks"/> took.</summary>
    public void FreeBlocks() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void Dispose()
    {
        if (Run("umount", Path).Code != 0)
        {
            Run("umount", "-l", Path);
        }

        _parent.Dispose();
    }

    public static (int Code, string Output) Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Trim());
    }
}
