namespace Zenthra.State;

/// <summary>
/// The Vigenère shift that scrambles stored copies, over a 67-character alphabet of digits, both
/// Latin cases and . - ; , / in the program's own order. Characters outside the alphabet are dropped.
/// </summary>
public static class Scrambling
{
    /// <summary>The alphabet's letters, in their order.</summary>
    public const string AlphabetLetters = "GaWT4.y9Ab62HoUzdSO8IefVgRxwYu,DPnZ-F0KCvpB5qsrlMQ37c;/iE1LNtmjkJXh";

    private static readonly int[] IndexOfChar = BuildIndex();

    /// <summary>The key's alphabet positions, one per character of <paramref name="text"/>: the key is
    /// cut or repeated to the text's length and characters outside the alphabet are skipped (the last
    /// positions then stay 0). An empty key gives no shift at all.</summary>
    public static int[] KeyPositions(string text, string key)
    {
        var length = text.Length;
        var positions = new int[length];
        if (key.Length == 0)
        {
            return positions;
        }

        var j = 0;
        for (var i = 0; i < length; i++)
        {
            var index = Find(key[i % key.Length]);
            if (index >= 0)
            {
                positions[j++] = index;
            }
        }

        return positions;
    }

    public static string Scramble(string clear, string key) => Shift(clear, key, +1);

    public static string Unscramble(string scrambled, string key) => Shift(scrambled, key, -1);

    /// <summary>Whether every character of <paramref name="text"/> is in the alphabet.</summary>
    public static bool IsInAlphabet(string text)
    {
        foreach (var c in text)
        {
            if (Find(c) < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The position of <paramref name="c"/> in the alphabet, or -1.</summary>
    public static int Find(char c) => c < IndexOfChar.Length ? IndexOfChar[c] : -1;

    private static string Shift(string text, string key, int direction)
    {
        var positions = KeyPositions(text, key);
        var n = AlphabetLetters.Length;
        var result = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var t = Find(text[i]);
            if (t >= 0)
            {
                var d = (t + (direction * positions[i])) % n;
                result.Append(AlphabetLetters[d < 0 ? d + n : d]);
            }
        }

        return result.ToString();
    }

    private static int[] BuildIndex()
    {
        var index = new int[128];
        Array.Fill(index, -1);
        for (var i = AlphabetLetters.Length - 1; i >= 0; i--)
        {
            index[AlphabetLetters[i]] = i;
        }

        return index;
    }
}
