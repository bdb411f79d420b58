namespace Zenthra.Engine.Text;

/// <summary>
/// A compact form of the Unicode bidirectional algorithm for one line of UI text: Arabic runs
/// read right to left, Latin words and numbers inside them keep their order, neutrals take the
/// direction of their neighbours (or of the paragraph), brackets mirror in right-to-left runs.
/// Enough for labels; no explicit embedding controls.
/// </summary>
public static class Bidi
{
    private const byte Neutral = 0;
    private const byte Left = 1;
    private const byte Right = 2;
    private const byte Number = 3;

    /// <summary>True when the first strong character of the text is right to left.</summary>
    public static bool IsRightToLeft(ReadOnlySpan<int> text)
    {
        foreach (var c in text)
        {
            var type = Classify(c);
            if (type == Right)
            {
                return true;
            }

            if (type == Left)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>
    /// Writes the visual order of <paramref name="text"/> as indices into <paramref name="order"/>
    /// (same length). <paramref name="levels"/> is scratch space of the same length.
    /// </summary>
    public static void Reorder(ReadOnlySpan<int> text, bool rightToLeft, Span<int> order, Span<byte> levels)
    {
        var n = text.Length;
        var paragraph = rightToLeft ? Right : Left;
        for (var i = 0; i < n; i++)
        {
            levels[i] = Classify(text[i]);
        }

        // Neutrals between two runs of one direction take it, others the paragraph's; numbers
        // count as right to left here, as the standard algorithm has it.
        for (var i = 0; i < n; i++)
        {
            if (levels[i] != Neutral)
            {
                continue;
            }

            var end = i;
            while (end < n && levels[end] == Neutral)
            {
                end++;
            }

            var before = i == 0 ? paragraph : Strength(levels[i - 1]);
            var after = end == n ? paragraph : Strength(levels[end]);
            var resolved = before == after ? before : paragraph;
            levels.Slice(i, end - i).Fill(resolved);
            i = end - 1;
        }

        // Levels: right-to-left text is odd; left-to-right text and numbers inside a right-to-left
        // context are even and above it, so they keep their own order.
        var lastStrong = paragraph;
        for (var i = 0; i < n; i++)
        {
            var type = levels[i];
            if (type == Right && Classify(text[i]) == Right)
            {
                lastStrong = Right;
            }
            else if (type == Left && Classify(text[i]) == Left)
            {
                lastStrong = Left;
            }

            levels[i] = type switch
            {
                Right => 1,
                Number => (byte)(rightToLeft || lastStrong == Right ? 2 : 0),
                _ => (byte)(rightToLeft ? 2 : 0),
            };
        }

        for (var i = 0; i < n; i++)
        {
            order[i] = i;
        }

        byte highest = 0;
        for (var i = 0; i < n; i++)
        {
            highest = Math.Max(highest, levels[i]);
        }

        for (var level = highest; level >= 1; level--)
        {
            var i = 0;
            while (i < n)
            {
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                var start = i;
                while (i < n && levels[order[i]] >= level)
                {
                    i++;
                }

                order.Slice(start, i - start).Reverse();
            }
        }
    }

    /// <summary>The mirrored glyph of a bracket shown in a right-to-left run.</summary>
    public static int Mirror(int c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };

    /// <summary>Reorders a whole string (one line) for display; for tests and one-off texts.</summary>
    public static string ToVisual(string text)
    {
        var codepoints = ArabicShaper.ToCodepoints(text);
        var order = new int[codepoints.Length];
        var levels = new byte[codepoints.Length];
        var rtl = IsRightToLeft(codepoints);
        Reorder(codepoints, rtl, order, levels);
        var visual = new int[codepoints.Length];
        for (var i = 0; i < order.Length; i++)
        {
            var c = codepoints[order[i]];
            visual[i] = (levels[order[i]] & 1) == 1 ? Mirror(c) : c;
        }

        return ArabicShaper.FromCodepoints(visual);
    }

    private static byte Strength(byte type) => type == Number ? Right : type;

    private static byte Classify(int c)
    {
        if (ArabicShaper.IsArabic(c) || c is >= 0x0590 and <= 0x05FF)
        {
            return c is >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9 ? Number : Right;
        }

        if (c is >= '0' and <= '9')
        {
            return Number;
        }

        if (c < 0x80)
        {
            return char.IsAsciiLetter((char)c) ? Left : Neutral;
        }

        if (c is >= 0x2000 and <= 0x206F or >= 0x3000 and <= 0x303F or 0x00A0 or 0x00AB or 0x00BB or 0x00D7 or 0x00B7)
        {
            return Neutral;
        }

        return Left;
    }
}
