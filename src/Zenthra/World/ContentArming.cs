using Zenthra.State;
using Zenthra.Engine.Core;

namespace Zenthra.World;

/// <summary>Arms a piece of segment content: its obstacle controller, else its pickup record, else each child as a pickup.</summary>
internal static class ContentArming
{
    /// <summary>Arms one collected object of a segment (an obstacle or a pickup); false when it is neither.</summary>
    public static bool CallStart(GameObject content)
    {
        if (content.TryGetBehaviour<ObstacleController>(out var barrier))
        {
            barrier.CallStart();
            return true;
        }

        if (content.TryGetBehaviour<PickupInfo>(out var item))
        {
            item.CallStart();
            return true;
        }

        return false;
    }

    /// <summary>Shows and arms replacement content: an obstacle, one pickup, or a group of pickups.</summary>
    public static void ShowReplacement(GameObject other)
    {
        other.SetActive(true);
        if (CallStart(other))
        {
            return;
        }

        for (var i = 0; i < other.ChildCount; i++)
        {
            var child = other.GetChild(i);
            child.SetActive(true);
            child.GetBehaviour<PickupInfo>()?.CallStart();
        }
    }

    /// <summary>
    /// The proximity rule shared by obstacles and pickups: whether content whose near end is at
    /// <paramref name="nearZ"/> may take part in the draw in the current game state.
    /// </summary>
    public static bool PassesProximity(GameState game, float nearZ)
    {
        switch (game.Run.Status)
        {
            case GameStatus.Play:
                return true;
            case GameStatus.BonusEffect when game.Run.BonusRoadActive:
                return true;
            case GameStatus.Menu:
            case GameStatus.Start:
            case GameStatus.FlyScene:
            case GameStatus.BonusEffect:
                return nearZ > game.Tuning.TakeOffRange;
            default:
                return false;
        }
    }
}
