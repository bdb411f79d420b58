namespace Zenthra.State;

/// <summary>
/// One value of the stored progress or settings: its key in the preference store, whether it has
/// a scrambled copy, its default (the text a first start reads), and how it moves between the
/// game state and its stored text.
/// </summary>
public sealed class StoredValue
{
    private readonly Func<GameState, string> _write;
    private readonly Action<GameState, string> _read;

    public StoredValue(string key, string defaultText, Func<GameState, string> write, Action<GameState, string> read, bool scrambled = true)
    {
        Key = key;
        DefaultText = defaultText;
        Scrambled = scrambled;
        _write = write;
        _read = read;
    }

    /// <summary>The name in the preference store; never changes.</summary>
    public string Key { get; }

    /// <summary>The stored text a value has when nothing (or nothing valid) is stored.</summary>
    public string DefaultText { get; }

    /// <summary>Whether a scrambled copy guards it (see <see cref="ScrambledStore"/>).</summary>
    public bool Scrambled { get; }

    /// <summary>The value's stored text, taken from <paramref name="state"/>.</summary>
    public string Write(GameState state) => _write(state);

    /// <summary>Sets the value in <paramref name="state"/> from its stored text (the default text when nothing valid is stored).</summary>
    public void Read(GameState state, string text) => _read(state, text);

    /// <summary>A whole number, written as a plain decimal; anything else stored reads as <paramref name="fallback"/>.</summary>
    public static StoredValue Number(string key, int fallback, Func<GameState, int> get, Action<GameState, int> set) =>
        new(key, StoredNumbers.Invariant(fallback), s => StoredNumbers.Invariant(get(s)), (s, text) => set(s, StoredNumbers.Parse(text, fallback)));

    /// <summary>A switch stored as "1" (on) or "0" (off); anything else stored reads as <paramref name="fallback"/>.</summary>
    public static StoredValue Switch(string key, bool fallback, Func<GameState, bool> get, Action<GameState, bool> set) =>
        new(key, fallback ? "1" : "0", s => get(s) ? "1" : "0", (s, text) => set(s, text switch { "1" => true, "0" => false, _ => fallback }));

    /// <summary>A whole number kept as a float (coins, scores): rounded half to even when written.</summary>
    public static StoredValue WholeNumber(string key, Func<GameState, float> get, Action<GameState, float> set) =>
        new(key, "0", s => StoredNumbers.Invariant(StoredNumbers.RoundToInt(get(s))), (s, text) => set(s, StoredNumbers.Parse(text, 0)));

    public static StoredValue Text(string key, string fallback, Func<GameState, string> get, Action<GameState, string> set) =>
        new(key, fallback, get, set);

    /// <summary>A list of codes joined by ";" (no trailing separator; the empty list is the empty text).</summary>
    public static StoredValue Codes(string key, string fallback, Func<GameState, List<string>> get, Action<GameState, List<string>> set) =>
        new(key, fallback, s => string.Join(';', get(s)), (s, text) => set(s, [.. text.Split(';')]));
}
