namespace Zenthra.Tests.Languages;

/// <summary>The repository root, found above the test folder, for tests that read the sources.</summary>
internal static class SourceTree
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zenthra.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Zenthra.slnx not found above the test folder.");
    }
}
