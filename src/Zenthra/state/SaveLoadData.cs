using Zenthra.Engine.Diagnostics;

namespace Zenthra.State;

/// <summary>
/// Named text values in the preference store, optionally guarded by a scrambled copy under the
/// name + "mh". A guarded value whose clear text and copy disagree (edited by hand, copied from
/// another device) reads as the empty text, and the caller takes its default. The scrambling is
/// a Vigenère shift over the 67-character alphabet <see cref="banKyTu"/>.
/// </summary>
public static class SaveLoadData
{
    /// <summary>The scrambling key used until the start-up load binds it to the device.</summary>
    public const string DefaultKey = "zqh7mk";

    /// <summary>Suffix of the name under which a scrambled copy is stored.</summary>
    public const string CopySuffix = "mh";

    /// <summary>The alphabet: digits, both Latin cases and . - ; , / in the program's own order.</summary>
    public static readonly string[] banKyTu = BuildAlphabet("GaWT4.y9Ab62HoUzdSO8IefVgRxwYu,DPnZ-F0KCvpB5qsrlMQ37c;/iE1LNtmjkJXh");

    private static readonly int[] IndexOfChar = BuildIndex(banKyTu);
    private static string _initialKey = DefaultKey;

    /// <summary>The scrambling key: <see cref="DefaultKey"/> (or the configured one) until the start-up load sets the device's.</summary>
    public static string khoaBiMat = DefaultKey;

    /// <summary>
    /// Makes <paramref name="key"/> the key used before the device binds its own (a setting; the
    /// default is <see cref="DefaultKey"/>). A key that is empty or holds characters outside the
    /// alphabet is refused with a log line.
    /// </summary>
    public static bool UseInitialKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || !IsInAlphabet(key))
        {
            Log.Warning("The configured scrambling key is empty or uses characters outside the alphabet; keeping the built-in key.");
            return false;
        }

        _initialKey = key;
        khoaBiMat = key;
        return true;
    }

    /// <summary>
    /// Binds the key to the device: its identifier's first five characters. An identifier shorter
    /// than that ("Null", for one) is used whole; an empty one keeps the current key.
    /// </summary>
    public static void UseDeviceKey(string? deviceIdentifier)
    {
        if (string.IsNullOrEmpty(deviceIdentifier))
        {
            Log.Warning("The device has no identifier; scrambled values stay bound to the built-in key.");
            return;
        }

        khoaBiMat = deviceIdentifier.Length > 5 ? deviceIdentifier[..5] : deviceIdentifier;
    }

    /// <summary>Returns the key to its configured initial value.</summary>
    internal static void ResetKey() => khoaBiMat = _initialKey;

    /// <summary>Stores <paramref name="data"/> under <paramref name="varName"/>, with its scrambled copy when <paramref name="MaHoa"/>, and flushes.</summary>
    public static void SaveData(string varName, string data, bool MaHoa)
    {
        var store = Modules.Store;
        store.SetString(varName, data);
        if (MaHoa)
        {
            store.SetString(varName + CopySuffix, MaHoaVigenere(data, khoaBiMat));
        }

        store.Flush();
    }

    /// <summary>The stored value; with <paramref name="MaHoa"/> only when its copy matches. Never fails: missing or rejected is "".</summary>
    public static string LoadData(string varName, bool MaHoa)
    {
        var store = Modules.Store;
        var clear = store.GetString(varName, string.Empty);
        if (!MaHoa)
        {
            return clear;
        }

        var copy = store.GetString(varName + CopySuffix, string.Empty);
        return clear.Length > 0 && copy.Length > 0 && GiaiMaVigenere(copy, khoaBiMat) == clear ? clear : string.Empty;
    }

    /// <summary>Deletes the value and its copy, then flushes.</summary>
    public static void DeleteVar(string varName)
    {
        var store = Modules.Store;
        store.DeleteKey(varName);
        store.DeleteKey(varName + CopySuffix);
        store.Flush();
    }

    /// <summary>Deletes every stored name (whatever <paramref name="varName"/> says), then flushes.</summary>
    public static void DeleteAllVar(string varName)
    {
        _ = varName;
        var store = Modules.Store;
        store.DeleteAll();
        store.Flush();
    }

    /// <summary>
    /// The key's alphabet positions, one per character of <paramref name="chuoi"/>: the key is
    /// cut or repeated to the text's length and characters outside the alphabet are skipped
    /// (the last positions then stay 0). An empty key gives no shift at all.
    /// </summary>
    public static int[] ViTriPhanTuKhoa(string chuoi, string khoa)
    {
        var length = chuoi.Length;
        var positions = new int[length];
        if (khoa.Length == 0)
        {
            return positions;
        }

        var j = 0;
        for (var i = 0; i < length; i++)
        {
            var index = Find(khoa[i % khoa.Length]);
            if (index >= 0)
            {
                positions[j++] = index;
            }
        }

        return positions;
    }

    /// <summary>Scrambles a text; characters outside the alphabet are dropped.</summary>
    public static string MaHoaVigenere(string banro, string khoa) => Shift(banro, khoa, +1);

    /// <summary>Unscrambles a text; characters outside the alphabet are dropped.</summary>
    public static string GiaiMaVigenere(string banma, string khoa) => Shift(banma, khoa, -1);

    private static string Shift(string text, string key, int direction)
    {
        var positions = ViTriPhanTuKhoa(text, key);
        var n = banKyTu.Length;
        var result = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var t = Find(text[i]);
            if (t >= 0)
            {
                var d = (t + (direction * positions[i])) % n;
                result.Append(banKyTu[d < 0 ? d + n : d]);
            }
        }

        return result.ToString();
    }

    private static bool IsInAlphabet(string text)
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

    private static int Find(char c) => c < IndexOfChar.Length ? IndexOfChar[c] : -1;

    private static string[] BuildAlphabet(string letters)
    {
        var alphabet = new string[letters.Length];
        for (var i = 0; i < letters.Length; i++)
        {
            alphabet[i] = letters[i].ToString();
        }

        return alphabet;
    }

    private static int[] BuildIndex(string[] alphabet)
    {
        var index = new int[128];
        Array.Fill(index, -1);
        for (var i = alphabet.Length - 1; i >= 0; i--)
        {
            index[alphabet[i][0]] = i;
        }

        return index;
    }
}
