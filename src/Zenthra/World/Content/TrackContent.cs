/*
 * Builds the segment and scene lists from a content folder, and hands them back only if everything
 * in it passes. Load parses the segment files first, then the scene list, and runs Validate last
 * because the cross checks need both lists filled. ParseScenes judges just the shape of each line;
 * whether a code exists is left to Validate. Both lists stay open to change after loading, so code
 * that edits them must call Validate again to keep the guarantees.
 */
using Zenthra.Engine.Diagnostics;

namespace Zenthra.World.Content;

/// <summary>
/// All track content: the segment templates (one file per segment under <c>segments/</c>) and the
/// scenes (<c>scenes.txt</c>). Loading checks every file and every cross reference and throws a
/// <see cref="ContentException"/> that names the file and line of the first problem.
/// </summary>
public sealed class TrackContent
{
    public const string SegmentExtension = ".seg";

    public List<SegmentDefinition> Segments { get; } = [];
    public List<SceneDefinition> Scenes { get; } = [];

    /// <summary>The content folder next to the game's executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Scans the list in order and gives null when no code matches; the match is case-sensitive.
    /// Validate rejects duplicates, so after Load at most one segment can match.
    /// </summary>
    public SegmentDefinition? Find(string code) => Segments.Find(s => s.Code == code);

    /// <summary>Loads and checks the content in <paramref name="folder"/>.</summary>
    public static TrackContent Load(string folder)
    {
        var content = new TrackContent();
        var segmentFolder = Path.Combine(folder, "segments");
        if (!Directory.Exists(segmentFolder))
        {
            throw new ContentException(segmentFolder, 0, "the segment folder is missing");
        }

        var files = Directory.GetFiles(segmentFolder, "*" + SegmentExtension);
        // The file system promises no order, so this sort keeps the segment order, and which
        // problem is reported first, the same on every machine.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            content.Segments.Add(SegmentParser.Parse(Relative(folder, path), File.ReadAllText(path)));
        }

        var scenesPath = Path.Combine(folder, "scenes.txt");
        if (!File.Exists(scenesPath))
        {
            throw new ContentException(Relative(folder, scenesPath), 0, "the scene list is missing");
        }

        content.Scenes.AddRange(ParseScenes(Relative(folder, scenesPath), File.ReadAllText(scenesPath)));
        content.Validate();
        Log.Info($"Track content: {content.Segments.Count} segments, {content.Scenes.Count} scenes from {folder}");
        return content;
    }

    /// <summary>Reads the scene list: <c>scene NAME normal|bonus CODE CODE …</c>, one scene per line.</summary>
    public static List<SceneDefinition> ParseScenes(string file, string text)
    {
        var scenes = new List<SceneDefinition>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = SegmentParser.StripComment(lines[i]);
            if (line.Length == 0)
            {
                continue;
            }

            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Four words is the minimum, so a scene always has at least one code. For example,
            // "scene Park normal A B" gives the name Park, IsBonus false and the codes A and B.
            if (words[0] != "scene" || words.Length < 4 || (words[2] != "normal" && words[2] != "bonus"))
            {
                throw new ContentException(file, i + 1, "expected 'scene NAME normal|bonus CODE …'");
            }

            var scene = new SceneDefinition { Name = words[1], IsBonus = words[2] == "bonus", Line = i + 1 };
            scene.Codes.AddRange(words.Skip(3));
            scenes.Add(scene);
        }

        return scenes;
    }

    /// <summary>Checks the cross references: unique codes, every scene and alternative code names a segment.</summary>
    public void Validate()
    {
        var codes = new Dictionary<string, SegmentDefinition>(StringComparer.Ordinal);
        foreach (var segment in Segments)
        {
            // A failed TryAdd keeps the earlier entry, so the message blames the later segment and
            // names the file that used the code first.
            if (!codes.TryAdd(segment.Code, segment))
            {
                throw new ContentException(segment.File, segment.CodeLine, $"code '{segment.Code}' is already used by {codes[segment.Code].File}");
            }
        }

        // Needs its own pass after the dictionary is complete, since an alternative may name a
        // segment later in the list.
        foreach (var segment in Segments)
        {
            foreach (var alt in segment.Alternatives)
            {
                if (!codes.ContainsKey(alt))
                {
                    throw new ContentException(segment.File, segment.AlternativesLine, $"alternative '{alt}' names no segment");
                }
            }
        }

        // An empty scene list fails here too, as does one with only bonus scenes.
        if (!Scenes.Exists(s => !s.IsBonus))
        {
            throw new ContentException("scenes.txt", 0, "no normal scene");
        }

        foreach (var scene in Scenes)
        {
            foreach (var code in scene.Codes)
            {
                if (!codes.TryGetValue(code, out var segment))
                {
                    throw new ContentException("scenes.txt", scene.Line, $"scene '{scene.Name}' names segment '{code}', which does not exist");
                }

                if (segment.IsBonus != scene.IsBonus)
                {
                    throw new ContentException("scenes.txt", scene.Line, $"scene '{scene.Name}' mixes bonus and normal segments ('{code}')");
                }
            }
        }
    }

    /// <summary>
    /// Forward slashes make messages read the same on Windows as elsewhere.
    /// </summary>
    private static string Relative(string folder, string path) => Path.GetRelativePath(folder, path).Replace('\\', '/');
}
