/*
 * Parse cuts the text into lines, strips comments and hands each remaining line to ReadDirective,
 * which fills header fields or adds a PlacedContent through ContentLine. LineReader gives access
 * to the words by position, and Settings holds the key=value pairs and remembers which were asked
 * for, so that leftovers can be refused. Checks that need the whole segment wait for CheckSegment
 * at the end, which lets directives come in any order. The first problem ends the parse.
 */
using System.Globalization;
using Zenthra.State;

namespace Zenthra.World.Content;

/// <summary>
/// Reads a segment file: one directive per line, "#" starts a comment. Header lines
/// (<c>code</c>, <c>length</c>, <c>theme</c>, <c>menu</c>, <c>alternatives</c>, <c>percent</c>) and
/// content lines (<c>barrier</c>, <c>roll</c>, <c>high</c>, <c>train</c>, <c>moving</c>, <c>slow</c>,
/// <c>wall</c>, <c>platform</c>, <c>tunnel</c>, <c>gate</c>, <c>coins</c>, <c>pickup</c>) with
/// <c>key=value</c> settings. Every problem throws a <see cref="ContentException"/> naming the line.
/// </summary>
public static class SegmentParser
{
    /// <summary>
    /// Compared with exact case. "sky" is the one that makes a segment a bonus road.
    /// </summary>
    public static readonly string[] Themes = ["city", "harbor", "park", "sky"];

    public static SegmentDefinition Parse(string file, string text)
    {
        var segment = new SegmentDefinition { File = file };
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]);
            if (line.Length == 0)
            {
                continue;
            }

            // Splits on any run of white space, so a setting must be written without blanks around
            // its "=". The line is not empty here, so there is at least one word and Directive can
            // be read.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Lines count from 1 and skipped ones count too, so messages match what an editor
            // shows.
            var reader = new LineReader(file, i + 1, words);
            ReadDirective(segment, reader);
        }

        CheckSegment(segment);
        return segment;
    }

    /// <summary>The line without its "#" comment and surrounding blanks (the scene list is read the same way).</summary>
    internal static string StripComment(string line)
    {
        // The first "#" ends the line wherever it stands, so no value can contain one. The trim
        // also removes the "\r" left over from Windows line ends.
        var hash = line.IndexOf('#');
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    /// <summary>
    /// A repeated header line replaces the earlier value, except alternatives, which add up while
    /// AlternativesLine keeps the last line. A word that is no header is tried as content, and
    /// ContentLine refuses it if it is unknown there too.
    /// </summary>
    private static void ReadDirective(SegmentDefinition s, LineReader r)
    {
        switch (r.Directive)
        {
            case "code":
                s.Code = r.Word(1, "a segment code");
                s.CodeLine = r.Line;
                break;
            case "length":
                s.Length = r.Number(1, "a length in metres", 10f, 200f);
                break;
            case "theme":
                s.Theme = r.Word(1, "a theme");
                if (Array.IndexOf(Themes, s.Theme) < 0)
                {
                    throw r.Fail($"unknown theme '{s.Theme}' (use {string.Join(", ", Themes)})");
                }

                break;
            case "menu":
                s.SupportMenu = r.YesNo(r.Word(1, "yes or no"));
                break;
            case "alternatives":
                s.Alternatives.AddRange(r.Rest(1));
                s.AlternativesLine = r.Line;
                break;
            case "percent":
                // The fraction is dropped: 33.9 becomes 33.
                s.PercentRan = (int)r.Number(1, "a percentage", 0f, 100f);
                break;
            default:
                s.Content.Add(ContentLine(r));
                break;
        }
    }

    private static PlacedContent ContentLine(LineReader r)
    {
        // All settings are collected before the directive is looked at; each branch below then
        // marks the keys it reads. A new setting has to be read in its branch, or CheckAllUsed
        // refuses it.
        var set = r.Settings();
        var placed = r.Directive switch
        {
            "barrier" => Obstacle(r, set, ObstacleKind.Barrier, 1f),
            "roll" => Obstacle(r, set, ObstacleKind.Roll, 1f),
            "high" => Obstacle(r, set, ObstacleKind.High, 2f),
            "slow" => Obstacle(r, set, ObstacleKind.Slow, 1f),
            "train" => Obstacle(r, set, ObstacleKind.Train, 20f),
            "moving" => Obstacle(r, set, ObstacleKind.MovingTrain, 20f),
            "platform" => Obstacle(r, set, ObstacleKind.Platform, 10f),
            "wall" => new PlacedContent
            {
                Kind = PlacedKind.Obstacle,
                Obstacle = ObstacleKind.Wall,
                Line = r.Line,
                Side = set.Side(),
                Z = set.Float("z", 0f),
                Length = set.Float("length", 10f),
            },
            "tunnel" => new PlacedContent { Kind = PlacedKind.Tunnel, Line = r.Line, Z = set.Float("z", 0f), Length = set.Float("length", 30f) },
            "gate" => new PlacedContent { Kind = PlacedKind.Gate, Line = r.Line, Z = set.Float("z", 0f) },
            "coins" => Coins(r, set),
            "pickup" => Pickup(r, set),
            _ => throw r.Fail($"unknown directive '{r.Directive}'"),
        };

        // Every kind of line refuses settings it does not read.
        set.CheckAllUsed();
        return placed;
    }

    /// <summary>
    /// Shared by the obstacle kinds other than walls, which have a side instead of a lane. The
    /// speed key is read for moving trains alone, so "barrier lane=0 speed=-1" fails with "'speed'
    /// does not apply to 'barrier'".
    /// </summary>
    private static PlacedContent Obstacle(LineReader r, Settings set, ObstacleKind kind, float defaultLength)
    {
        var placed = new PlacedContent
        {
            Kind = PlacedKind.Obstacle,
            Obstacle = kind,
            Line = r.Line,
            Lane = set.Lane(),
            Z = set.Float("z", 0f),
            Length = set.Float("length", defaultLength),
            Speed = kind == ObstacleKind.MovingTrain ? set.Float("speed", -0.2f) : 0f,
            Show = (int)set.Float("show", 100f),
            Other = set.Text("other", ""),
            Ramp = set.Flag("ramp"),
            Horn = (int)set.Float("horn", 100f),
        };
        // Zero is refused as well. PlayabilityChecker relies on the sign when it works out where
        // the train meets the runner.
        if (kind == ObstacleKind.MovingTrain && placed.Speed >= 0f)
        {
            throw r.Fail("a moving train needs a negative speed (towards the runner)");
        }

        // Tested after the cast to int, so 100.9 has already become 100 and passes.
        if (placed.Show is < 0 or > 100 || placed.Horn is < 0 or > 100)
        {
            throw r.Fail("show and horn are percentages from 0 to 100");
        }

        return placed;
    }

    private static PlacedContent Coins(LineReader r, Settings set)
    {
        // The order of the two ends is kept, since it sets the direction in which the coins are
        // laid.
        var (from, to) = set.Range("z");
        var placed = new PlacedContent
        {
            Kind = PlacedKind.Coins,
            Item = ItemKind.Coin,
            Line = r.Line,
            Lane = set.Lane(),
            Z = from,
            ZEnd = to,
            Step = set.Float("step", 3f),
            Height = set.Float("height", 0f),
            Id = set.Text("id", ""),
            Hidden = set.Flag("hidden"),
            Air = set.Flag("air"),
        };
        // BuildCoins divides by the step, so zero must not get through; the limit also bounds the
        // number of coins in a group.
        if (placed.Step < 1f)
        {
            throw r.Fail("coin spacing (step) must be at least 1 m");
        }

        return placed;
    }

    private static PlacedContent Pickup(LineReader r, Settings set)
    {
        // The kind has to be the first word after the directive. Its case is ignored, unlike that
        // of directives and themes. Coins are refused because they have their own directive.
        var name = r.Word(1, "a pickup kind");
        if (!Enum.TryParse<ItemKind>(name, ignoreCase: true, out var item) || item == ItemKind.Coin)
        {
            throw r.Fail($"unknown pickup kind '{name}'");
        }

        var placed = new PlacedContent
        {
            Kind = PlacedKind.Pickup,
            Item = item,
            Line = r.Line,
            Lane = set.Lane(),
            Z = set.Float("z", 0f),
            Height = set.Float("height", 0f),
            Show = (int)set.Float("show", 100f),
            Air = set.Flag("air"),
        };
        return placed;
    }

    private static void CheckSegment(SegmentDefinition s)
    {
        if (s.Code.Length == 0)
        {
            throw new ContentException(s.File, 0, "no 'code' line");
        }

        if (s.Length <= 0f)
        {
            throw new ContentException(s.File, 0, "no 'length' line");
        }

        if (s.Theme.Length == 0)
        {
            throw new ContentException(s.File, 0, "no 'theme' line");
        }

        var half = s.Length / 2f;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in s.Content)
        {
            // Coins are measured by their two ends, which may run backwards, hence Min and Max;
            // other content uses its own near and far edges.
            var near = c.Kind == PlacedKind.Coins ? Math.Min(c.Z, c.ZEnd) : c.ZNear;
            var far = c.Kind == PlacedKind.Coins ? Math.Max(c.Z, c.ZEnd) : c.ZFar;
            // The 0.01 m tolerance absorbs rounding: a 60 m segment accepts -30.01 to 30.01.
            if (near < -half - 0.01f || far > half + 0.01f)
            {
                throw new ContentException(s.File, c.Line, $"reaches z {near:0.#} … {far:0.#}, outside the segment (−{half:0.#} … {half:0.#})");
            }

            // SegmentFactory keys its coin groups by this name, so a second group would replace
            // the first in its map.
            if (c.Id.Length > 0 && !ids.Add(c.Id))
            {
                throw new ContentException(s.File, c.Line, $"coin group name '{c.Id}' is used twice");
            }
        }

        // A loop of its own, so that other= may name a coin group from a later line. Obstacle
        // building depends on this check, as it looks the name up without a test.
        foreach (var c in s.Content)
        {
            if (c.Other.Length > 0 && !s.Content.Exists(o => o.Id == c.Other && o.Hidden))
            {
                throw new ContentException(s.File, c.Line, $"other={c.Other} names no hidden coin group of this segment");
            }
        }
    }

    /// <summary>The words of one line, with errors that name the file and line.</summary>
    private readonly struct LineReader(string file, int line, string[] words)
    {
        public int Line => line;
        public string Directive => words[0];

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write "throw" in
        /// switch arms and conditional expressions.
        /// </summary>
        public ContentException Fail(string problem) => new(file, line, problem);

        /// <summary>
        /// Index 0 is the directive. A word with "=" counts as missing, so "pickup lane=0" reports
        /// that the kind is needed and does not take "lane=0" for one.
        /// </summary>
        public string Word(int index, string what) =>
            index < words.Length && !words[index].Contains('=') ? words[index] : throw Fail($"'{Directive}' needs {what}");

        /// <summary>
        /// Gives an empty sequence when nothing follows, so an alternatives line without codes is
        /// accepted.
        /// </summary>
        public IEnumerable<string> Rest(int from) => words.Skip(from);

        public float Number(int index, string what, float min, float max)
        {
            var word = Word(index, what);
            // Both limits are allowed values. The invariant culture makes "." the decimal sign on
            // every machine.
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            {
                throw Fail($"'{word}' is not {what} from {min} to {max}");
            }

            return value;
        }

        public bool YesNo(string word) => word switch
        {
            "yes" => true,
            "no" => false,
            _ => throw Fail($"'{word}' is not yes or no"),
        };

        /// <summary>
        /// A bare word is a flag and is stored as "yes": "pickup trampoline lane=1 air" gives lane
        /// = "1" and air = "yes".
        /// </summary>
        public Settings Settings()
        {
            var settings = new Settings(this);
            foreach (var word in words.Skip(1))
            {
                var eq = word.IndexOf('=');
                if (eq < 0)
                {
                    // The kind of a pickup is a bare word too, but Word(1) reads it, so it must
                    // not be stored as a flag.
                    if (Directive == "pickup" && ReferenceEquals(word, words[1]))
                    {
                        continue;
                    }

                    settings.Add(word, "yes");
                    continue;
                }

                // Only the first "=" separates, so "id=a=b" gives the value "a=b".
                settings.Add(word[..eq], word[(eq + 1)..]);
            }

            return settings;
        }
    }

    private sealed class Settings(LineReader reader)
    {
        private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
        /// <summary>
        /// Keys that were asked for, whether or not the line gave them; CheckAllUsed compares the
        /// given keys with these.
        /// </summary>
        private readonly HashSet<string> _used = new(StringComparer.Ordinal);

        public void Add(string key, string value)
        {
            // Also catches a flag given in both forms, such as "air air=no".
            if (!_values.TryAdd(key, value))
            {
                throw reader.Fail($"'{key}' is given twice");
            }
        }

        public string Text(string key, string fallback)
        {
            _used.Add(key);
            return _values.TryGetValue(key, out var value) ? value : fallback;
        }

        public float Float(string key, float fallback)
        {
            // An empty value, as in "z=", counts as not given and yields the fallback.
            var text = Text(key, "");
            if (text.Length == 0)
            {
                return fallback;
            }

            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw reader.Fail($"{key}={text} is not a number");
        }

        /// <summary>
        /// Missing means no, and a bare word means yes; anything other than yes or no, such as
        /// "ramp=1", fails.
        /// </summary>
        public bool Flag(string key) => reader.YesNo(Text(key, "no"));

        public int Lane()
        {
            // NaN matches none of the three lanes, so a missing lane fails with the same message
            // as a wrong one. Fractions such as 0.5 fail too.
            var lane = Float("lane", float.NaN);
            return lane is -1f or 0f or 1f ? (int)lane : throw reader.Fail("needs lane=-1, lane=0 or lane=1");
        }

        /// <summary>
        /// There is no default: a missing side falls through to the error.
        /// </summary>
        public int Side() => Text("side", "") switch
        {
            "left" => -1,
            "right" => 1,
            _ => throw reader.Fail("needs side=left or side=right"),
        };

        public (float From, float To) Range(string key)
        {
            // "-12..30" gives from -12 and to 30. A missing key gives an empty text without dots
            // and fails, so the range is required; from may be greater than to.
            var text = Text(key, "");
            var dots = text.IndexOf("..", StringComparison.Ordinal);
            if (dots < 0
                || !float.TryParse(text[..dots], NumberStyles.Float, CultureInfo.InvariantCulture, out var from)
                || !float.TryParse(text[(dots + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var to))
            {
                throw reader.Fail($"needs {key}=FROM..TO");
            }

            return (from, to);
        }

        /// <summary>
        /// Call this after the last read, since a key not yet asked for counts as unknown. It is
        /// what catches misspelt settings, which would otherwise silently leave the default in
        /// place.
        /// </summary>
        public void CheckAllUsed()
        {
            foreach (var key in _values.Keys)
            {
                if (!_used.Contains(key))
                {
                    throw reader.Fail($"'{key}' does not apply to '{reader.Directive}'");
                }
            }
        }
    }
}
