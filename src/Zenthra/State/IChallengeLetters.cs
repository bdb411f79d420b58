namespace Zenthra.State;

/// <summary>The letters of the active letter challenge, as the track's letter pickups ask for them when they are set up.</summary>
public interface IChallengeLetters
{
    /// <summary>The next letter the word needs and its place in it; false while no challenge is active (the pickup hides).</summary>
    bool TryNextLetter(out string letter, out int index);
}
