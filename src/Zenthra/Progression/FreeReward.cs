using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>The two free rewards of the menu.</summary>
public enum FreeRewardKind
{
    Keys,
    Hoverboards,
}

/// <summary>What a look at a free-reward box found: how far the cooldown has run and whether a claim is open.</summary>
public readonly record struct CooldownStatus(float Progress, bool Ready, bool ClockSetBack, TimeSpan Remaining);

/// <summary>
/// A free reward on a cooldown since its last claim (stored as a UTC moment under its prefix, so it
/// runs while the game is closed and no time-zone or daylight-saving change moves it). A claim
/// restarts the cooldown at once and asks for a rewarded video; the video's completion grants.
/// A clock set back before the stored claim by more than <see cref="SetBackTolerance"/> costs the
/// stock of that kind and restarts the cooldown; a smaller difference (a clock sync nudging the
/// time by a few seconds) is no set-back and counts as no time passed.
/// </summary>
public sealed class FreeReward
{
    /// <summary>Keys come back every four hours: a continue costs 1, 2, 4… keys, so a few free keys a day help without making keys worthless.</summary>
    public static readonly TimeSpan KeyCooldown = TimeSpan.FromHours(4);

    /// <summary>Hoverboards come back every two hours: they are cheaper in the shop and a new player starts with five.</summary>
    public static readonly TimeSpan HoverboardCooldown = TimeSpan.FromHours(2);

    public static readonly TimeSpan SetBackTolerance = TimeSpan.FromSeconds(5);

    private readonly GameState _game;

    public FreeReward(GameState game, FreeRewardKind kind, TimeSpan? cooldown = null)
    {
        _game = game;
        Kind = kind;
        Cooldown = cooldown ?? (kind == FreeRewardKind.Keys ? KeyCooldown : HoverboardCooldown);
        if (Cooldown <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(cooldown), "A cooldown must be positive.");
        }
    }

    public FreeRewardKind Kind { get; }

    public TimeSpan Cooldown { get; }

    /// <summary>The prefix of the stored claim moment: "GetKey" or "GetSkis".</summary>
    public string Prefix => Kind == FreeRewardKind.Keys ? StoredNames.GetKey : StoredNames.GetHoverboard;

    /// <summary>The name the pending video reward carries: "Key" or "Skis".</summary>
    public string VideoRewardName => Kind == FreeRewardKind.Keys ? "Key" : "Skis";

    /// <summary>The (lowest, highest) draw of a grant, rounded, the highest excluded: one key; one or two hoverboards.</summary>
    public (int Low, int High) GrantRange => Kind == FreeRewardKind.Keys ? (1, 2) : (1, 3);

    /// <summary>Looks at the cooldown; a real clock set-back empties the stock, restarts the cooldown and is reported.</summary>
    public CooldownStatus Check()
    {
        var elapsed = _game.Clock.UtcNow - _game.Storage.LoadMoment(Prefix);
        if (elapsed < -SetBackTolerance)
        {
            Log.Warning($"The clock reads {-elapsed.TotalSeconds:0} s before the last free {Kind} claim; that stock is lost and the cooldown restarts.");
            if (Kind == FreeRewardKind.Keys)
            {
                _game.Progress.Keys = 0;
            }
            else
            {
                _game.Progress.Hoverboards = 0;
            }

            _game.Storage.Save();
            _game.Storage.SaveMoment(Prefix);
            return new CooldownStatus(0f, false, true, Cooldown);
        }

        if (elapsed < TimeSpan.Zero)
        {
            elapsed = TimeSpan.Zero;
        }

        var progress = (float)Math.Min(1.0, elapsed / Cooldown);
        var ready = elapsed >= Cooldown;
        return new CooldownStatus(progress, ready, false, ready ? TimeSpan.Zero : Cooldown - elapsed);
    }

    /// <summary>A claim: when the cooldown has run out it restarts at once and true is answered (the video then decides the grant).</summary>
    public bool Claim()
    {
        var status = Check();
        if (!status.Ready)
        {
            return false;
        }

        _game.Storage.SaveMoment(Prefix);
        return true;
    }

    /// <summary>Grants the reward after a completed video; answers the number granted.</summary>
    public int Grant(Random random)
    {
        var (low, high) = GrantRange;
        var n = high > low ? random.Next(low, high) : low;
        if (Kind == FreeRewardKind.Keys)
        {
            _game.Progress.Keys = (int)Math.Min((long)_game.Progress.Keys + n, int.MaxValue);
        }
        else
        {
            _game.Progress.Hoverboards = RewardPayer.Capped(_game.Progress.Hoverboards, n, ProgressionLimits.MaxHoverboards);
        }

        _game.Storage.Save();
        return n;
    }
}
