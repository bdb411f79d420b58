using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>The runner's side of the run flow: the continue's clean-up and the items used from the in-run buttons.</summary>
public sealed partial class RunnerController : IRunnerPowerUps
{
    bool IRunnerPowerUps.UseStockItem(ItemKind item)
    {
        switch (item)
        {
            case ItemKind.Hoverbike or ItemKind.HeadStart:
                return UseHeadStart();
            case ItemKind.ScoreBooster when IsLiveRunner && Game.Run.Status == GameStatus.Play:
                UseScoreBooster();
                return true;
            default:
                return false;
        }
    }
}
