using System.Globalization;
using Zenthra.Engine.Storage;

namespace Zenthra.StorageProbe;

/// <summary>
/// Modes:
///   save-loop FOLDER   take the folder, then rewrite every probe value with the next generation and
///                      flush, forever; prints "ready" once, then "N!" after generation N is flushed.
///   hold-lock FOLDER   take the folder, print "held", keep it until stdin closes.
///   try-lock FOLDER    print "acquired" (exit 0) or the refusal message (exit 3).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Zenthra.StorageProbe save-loop|hold-lock|try-lock FOLDER");
            return 64;
        }

        var folder = args[1];
        if (!DataFolderLock.TryAcquire(folder, out var folderLock, out var message))
        {
            Console.WriteLine(message);
            return 3;
        }

        using (folderLock)
        {
            switch (args[0])
            {
                case "save-loop":
                    SaveLoop(folder);
                    return 0;
                case "hold-lock":
                    Console.WriteLine("held");
                    Console.In.ReadToEnd();
                    return 0;
                case "try-lock":
                    Console.WriteLine("acquired");
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown mode {args[0]}");
                    return 64;
            }
        }
    }

    private static void SaveLoop(string folder)
    {
        var store = FilePreferenceStore.OpenInFolder(folder);
        var generation = store.GetInt(ProbeValues.GenerationKey, 0);
        Console.WriteLine("ready");
        while (true)
        {
            generation++;
            ProbeValues.Write(store, generation);
            store.Flush();
            Console.WriteLine(generation.ToString(CultureInfo.InvariantCulture) + "!");
        }
    }
}
