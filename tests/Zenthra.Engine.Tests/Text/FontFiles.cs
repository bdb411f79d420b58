/*
 * Walks up from the test binaries to the folder with the shipped fonts, then loads coverage tables
 * from it on demand. Coverage keeps each loaded table for the rest of the run, and Covers asks it
 * about the files of a font in turn.
 */
using Zenthra.Engine.Text;

namespace Zenthra.Engine.Tests.Text;

/// <summary>Finds the shipped fonts in the source tree, as the tests run from their bin folder.</summary>
internal static class FontFiles
{
    public static string Directory { get; } = Find();

    private static readonly Dictionary<string, FontCoverage> Cache = [];

    public static FontCoverage Coverage(string file)
    {
        // Test classes can run in parallel, so lookup and load share one lock and a file is loaded
        // once.
        lock (Cache)
        {
            if (!Cache.TryGetValue(file, out var coverage))
            {
                coverage = FontCoverage.Load(Path.Combine(Directory, file));
                Cache[file] = coverage;
            }

            return coverage;
        }
    }

    public static bool Covers(UiFont font, int codepoint) => font.Files.Any(f => Coverage(f).Contains(codepoint));

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Zenthra", "assets", "fonts");
            // The full name is needed because the Directory property hides the System.IO class
            // here.
            if (System.IO.Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("src/Zenthra/assets/fonts not found above the test folder.");
    }
}
