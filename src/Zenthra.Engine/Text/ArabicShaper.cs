namespace Zenthra.Engine.Text;

/// <summary>
/// Joins Arabic letters by mapping them to their contextual presentation forms (U+FE70–FEFC),
/// including the lam-alef ligatures. The output stays in logical order; <see cref="Bidi"/> puts
/// it right to left. Vowel marks are dropped: the UI is written without them and a raylib pen
/// cannot stack marks over letters.
/// </summary>
public static class ArabicShaper
{
    private enum Joining : byte
    {
        None,
        Right,
        Dual,
        Causing,
        Transparent,
    }

    // Isolated form of U+0621..U+064A in presentation forms B; dual-joining letters follow it
    // with final, initial and medial, right-joining letters with final only.
    private static readonly ushort[] IsolatedForm =
    [
        0xFE80, 0xFE81, 0xFE83, 0xFE85, 0xFE87, 0xFE89, 0xFE8D, 0xFE8F, 0xFE93, 0xFE95, // 0621-062A
        0xFE99, 0xFE9D, 0xFEA1, 0xFEA5, 0xFEA9, 0xFEAB, 0xFEAD, 0xFEAF, 0xFEB1, 0xFEB5, // 062B-0634
        0xFEB9, 0xFEBD, 0xFEC1, 0xFEC5, 0xFEC9, 0xFECD, 0, 0, 0, 0, 0,                  // 0635-063F
        0, 0xFED1, 0xFED5, 0xFED9, 0xFEDD, 0xFEE1, 0xFEE5, 0xFEE9, 0xFEED, 0xFEEF, 0xFEF1, // 0640-064A
    ];

    /// <summary>True for letters, marks and presentation forms of the Arabic script.</summary>
    public static bool IsArabic(int c) => c is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    /// <summary>True for the vowel marks that shaping removes.</summary>
    public static bool IsMark(int c) => c is >= 0x064B and <= 0x065F or 0x0670;

    /// <summary>Shapes <paramref name="input"/> (logical order) into <paramref name="output"/>; returns the count written.</summary>
    public static int Shape(ReadOnlySpan<int> input, Span<int> output) => Shape(input, output, []);

    /// <summary>
    /// Shapes like <see cref="Shape(ReadOnlySpan{int}, Span{int})"/> and, when
    /// <paramref name="sourceIndex"/> is not empty, writes for each output the index of the input
    /// it came from (so styles follow the letters).
    /// </summary>
    public static int Shape(ReadOnlySpan<int> input, Span<int> output, Span<int> sourceIndex)
    {
        var count = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var c = input[i];
            var type = TypeOf(c);
            if (type == Joining.Transparent)
            {
                continue;
            }

            if (!sourceIndex.IsEmpty)
            {
                sourceIndex[count] = i;
            }

            if (type is Joining.None or Joining.Causing)
            {
                // Hamza never joins; its isolated form keeps all Arabic in one glyph block.
                output[count++] = c == 0x0621 ? 0xFE80 : c;
                continue;
            }

            var joinsBefore = JoinsLeftward(Previous(input, i));
            var next = Next(input, i, out var nextIndex);

            // Lam followed by an alef becomes one ligature glyph.
            if (c == 0x0644 && LamAlef(next) is var ligature and not 0)
            {
                output[count++] = ligature + (joinsBefore ? 1 : 0);
                i = nextIndex;
                continue;
            }

            var joinsAfter = type == Joining.Dual && TypeOf(next) is Joining.Right or Joining.Dual or Joining.Causing;
            output[count++] = Form(c, type, joinsBefore, joinsAfter);
        }

        return count;
    }

    /// <summary>Shapes a string; convenience for tests and one-off texts.</summary>
    public static string Shape(string text)
    {
        var input = ToCodepoints(text);
        var output = new int[input.Length];
        var count = Shape(input, output);
        return FromCodepoints(output.AsSpan(0, count));
    }

    internal static int[] ToCodepoints(string text)
    {
        var list = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            list.Add(rune.Value);
        }

        return [.. list];
    }

    internal static string FromCodepoints(ReadOnlySpan<int> codepoints)
    {
        var builder = new System.Text.StringBuilder(codepoints.Length);
        foreach (var c in codepoints)
        {
            builder.Append(char.ConvertFromUtf32(c));
        }

        return builder.ToString();
    }

    private static int Form(int c, Joining type, bool joinsBefore, bool joinsAfter)
    {
        var isolated = IsolatedForm[c - 0x0621];
        if (type == Joining.Right)
        {
            return joinsBefore ? isolated + 1 : isolated;
        }

        return (joinsBefore, joinsAfter) switch
        {
            (false, false) => isolated,
            (true, false) => isolated + 1,
            (false, true) => isolated + 2,
            _ => isolated + 3,
        };
    }

    private static int LamAlef(int next) => next switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => 0,
    };

    private static bool JoinsLeftward(int previous) => TypeOf(previous) is Joining.Dual or Joining.Causing;

    private static int Previous(ReadOnlySpan<int> input, int index)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            if (TypeOf(input[i]) != Joining.Transparent)
            {
                return input[i];
            }
        }

        return 0;
    }

    private static int Next(ReadOnlySpan<int> input, int index, out int nextIndex)
    {
        for (var i = index + 1; i < input.Length; i++)
        {
            if (TypeOf(input[i]) != Joining.Transparent)
            {
                nextIndex = i;
                return input[i];
            }
        }

        nextIndex = index;
        return 0;
    }

    private static Joining TypeOf(int c)
    {
        if (IsMark(c))
        {
            return Joining.Transparent;
        }

        if (c == 0x0640)
        {
            return Joining.Causing;
        }

        if (c is < 0x0621 or > 0x064A || IsolatedForm[c - 0x0621] == 0)
        {
            return Joining.None;
        }

        return c switch
        {
            0x0621 => Joining.None,
            0x0622 or 0x0623 or 0x0624 or 0x0625 or 0x0627 or 0x0629 or 0x062F or 0x0630 or 0x0631 or 0x0632 or 0x0648 or 0x0649 => Joining.Right,
            _ => Joining.Dual,
        };
    }
}
