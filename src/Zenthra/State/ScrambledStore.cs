using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Platform;

namespace Zenthra.State;

/// <summary>
/// Named text values in the preference store, optionally guarded by a scrambled copy under the
/// name + "mh". A guarded value whose clear text and copy disagree (edited by hand, copied from
/// another device) reads as the empty text, and the caller takes its default. Writes are not
/// flushed here: the owner of an event flushes the store once when the event is saved.
/// </summary>
public sealed class ScrambledStore
{
    /// <summary>The scrambling key used until the start-up load binds it to the device.</summary>
    public const string DefaultKey = "zqh7mk";

    /// <summary>Suffix of the name under which a scrambled copy is stored.</summary>
    public const string CopySuffix = "mh";

    private readonly IPreferenceStore _store;

    /// <param name="initialKey">The key used before the device binds its own (a setting); an empty one or one with
    /// characters outside the alphabet is refused with a log line and <see cref="DefaultKey"/> is used.</param>
    public ScrambledStore(IPreferenceStore store, string initialKey = DefaultKey)
    {
        _store = store;
        if (string.IsNullOrEmpty(initialKey) || !Scrambling.IsInAlphabet(initialKey))
        {
            Log.Warning("The configured scrambling key is empty or uses characters outside the alphabet; keeping the built-in key.");
            initialKey = DefaultKey;
        }

        Key = initialKey;
    }

    /// <summary>The scrambling key: the initial one until the start-up load sets the device's.</summary>
    public string Key { get; private set; }

    /// <summary>
    /// Binds the key to the device: its identifier's first five characters. An identifier shorter
    /// than that ("Null", for one) is used whole; an empty one keeps the current key.
    /// </summary>
    public void UseDeviceKey(string? deviceIdentifier)
    {
        if (string.IsNullOrEmpty(deviceIdentifier))
        {
            Log.Warning("The device has no identifier; scrambled values stay bound to the built-in key.");
            return;
        }

        Key = deviceIdentifier.Length > 5 ? deviceIdentifier[..5] : deviceIdentifier;
    }

    /// <summary>Stores <paramref name="data"/> under <paramref name="name"/>, with its scrambled copy when <paramref name="scrambled"/>.</summary>
    public void Set(string name, string data, bool scrambled = true)
    {
        _store.SetString(name, data);
        if (scrambled)
        {
            _store.SetString(name + CopySuffix, Scrambling.Scramble(data, Key));
        }
    }

    /// <summary>The stored value; with <paramref name="scrambled"/> only when its copy matches. Never fails: missing or rejected is "".</summary>
    public string Get(string name, bool scrambled = true)
    {
        var clear = _store.GetString(name, string.Empty);
        if (!scrambled)
        {
            return clear;
        }

        var copy = _store.GetString(name + CopySuffix, string.Empty);
        return clear.Length > 0 && copy.Length > 0 && Scrambling.Unscramble(copy, Key) == clear ? clear : string.Empty;
    }

    /// <summary>Deletes the value and its copy.</summary>
    public void Delete(string name)
    {
        _store.DeleteKey(name);
        _store.DeleteKey(name + CopySuffix);
    }

    /// <summary>Makes every change so far durable: one write of the store.</summary>
    public void Flush() => _store.Flush();
}
