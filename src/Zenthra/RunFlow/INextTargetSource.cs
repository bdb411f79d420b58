using Zenthra.Engine.UI.Icons;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>One score to beat in a run: who holds it, the score and a picture (null: the placeholder).</summary>
public readonly record struct NextTarget(string Name, float Score, IconId? Avatar = null, bool IsOwnBest = false, Engine.UI.UiTexture? Picture = null);

/// <summary>
/// Where the next-target panel's scores come from, asked once as each run starts. The local source
/// gives the player's best and a bot rival; the online opponents take its place when they are known.
/// </summary>
public interface INextTargetSource
{
    /// <summary>Fills <paramref name="targets"/> with the scores to beat, highest first: the last entry is the first target.</summary>
    void FillTargets(GameState game, List<NextTarget> targets);
}

/// <summary>The targets known without a network: a bot rival below the player's best, and the best itself.</summary>
public sealed class LocalNextTargetSource : INextTargetSource
{
    /// <summary>The rival's name (a made-up runner, the same in every language).</summary>
    public const string RivalName = "RoboDash";

    /// <summary>The rival's score when the player has no best yet.</summary>
    public const float RivalFloor = 500f;

    public void FillTargets(GameState game, List<NextTarget> targets)
    {
        var best = game.Progress.BestScore;
        var rival = MathF.Max(RivalFloor, MathF.Round(best * 0.6f / 10f) * 10f);
        if (best > rival)
        {
            targets.Add(new NextTarget(game.Texts["playYourBest"], best, null, IsOwnBest: true));
        }

        targets.Add(new NextTarget(RivalName, rival));
    }
}
