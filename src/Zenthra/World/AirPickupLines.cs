using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;
using Zenthra.World.Content;

namespace Zenthra.World;

/// <summary>
/// The coin lines in the air during a high flight (jetpack, hoverbike, trampoline): runs of coins
/// 5 m apart at the flight's height, alternating between the middle and a side lane with one coin
/// half way at each change, now and then with power-ups in the other lanes. Everything comes from
/// pools built with the track, and each placed piece rides on the newest segment so it scrolls
/// with the track. Between flights the pools are cleared once.
/// </summary>
public sealed class AirPickupLines : GameBehaviour
{
    /// <summary>Kinds of the air power-ups, one of each in the pool.</summary>
    public static readonly ItemKind[] PowerUpKinds =
        [ItemKind.Magnet, ItemKind.Sneaker, ItemKind.Xpoint, ItemKind.Coins2x, ItemKind.Jetpack, ItemKind.Hoverbike, ItemKind.MysteryBox];

    /// <summary>Height of the lines: the flights' height plus a metre, so they meet the runner's body.</summary>
    public float HeightItems = 21.0f;

    /// <summary>Distance ahead at which pieces are placed, metres.</summary>
    public float FarMaxItems = 50.0f;

    /// <summary>Range of the number of coins in one lane run (upper end excluded).</summary>
    public Vector2 RangeChange = new(15f, 30f);

    /// <summary>Chance in percent of air power-ups in a run (always with the trampoline).</summary>
    public int PercentItems = 5;

    /// <summary>Spacing of the coins, metres.</summary>
    public float Distance = 5.0f;

    public List<GameObject> ListCoins = [];
    public List<GameObject> ListItems = [];

    private readonly int[] _candidates = new int[16];
    private TrackStreamer? _streamer;
    private bool _lockAllItem = true;
    private int _oldIndexCoins;
    private int _runCoinLane;
    private int _totalCoinLane = 15;
    private int _indexLane;
    private int _oldLane;

    /// <summary>The lane of the current run of coins (−1, 0, 1).</summary>
    public int IndexLane => _indexLane;

    /// <summary>Coins placed in the current run.</summary>
    public int RunCoinLane => _runCoinLane;

    /// <summary>Length of the current run.</summary>
    public int TotalCoinLane => _totalCoinLane;

    /// <summary>Builds the pools under <paramref name="holder"/> with the factory's pickups (at load).</summary>
    public void BuildPools(SegmentFactory factory, GameObject holder, int coins = 48)
    {
        for (var i = 0; i < coins; i++)
        {
            var coin = factory.CreatePickup(holder, ItemKind.Coin, Vector3.Zero, air: true);
            coin.SetActive(false);
            ListCoins.Add(coin);
        }

        foreach (var kind in PowerUpKinds)
        {
            var item = factory.CreatePickup(holder, kind, Vector3.Zero, air: true);
            item.SetActive(false);
            ListItems.Add(item);
        }
    }

    /// <summary>Hides every air coin and air power-up.</summary>
    public void ResetAllItems()
    {
        foreach (var coin in ListCoins)
        {
            Hide(coin);
        }

        foreach (var item in ListItems)
        {
            Hide(item);
        }

        _runCoinLane = 0;
    }

    private static void Hide(GameObject piece)
    {
        piece.GetBehaviour<PickupInfo>()?.ResetItem();
        piece.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        var run = Game.Run;
        if (ListCoins.Count == 0)
        {
            return;
        }

        // Cleared once after each flight, in any state, so that no piece left on a segment shows up again with it.
        if (!run.FlightActive)
        {
            if (!_lockAllItem)
            {
                ResetAllItems();
                _lockAllItem = true;
            }

            return;
        }

        if (run.Status != GameStatus.Play)
        {
            return;
        }

        _lockAllItem = false;
        if (Newest() is not { } segment)
        {
            return;
        }

        var last = ListCoins[_oldIndexCoins];
        if (!last.ActiveInHierarchy)
        {
            Place(last, segment, LaneX(_indexLane));
            DrawRunLength();
            _runCoinLane = 1;
            return;
        }

        if (last.Transform.Position.Z > FarMaxItems - Distance)
        {
            return;
        }

        var free = FirstFree(ListCoins);
        if (free < 0)
        {
            return;
        }

        float x;
        if (_indexLane == _oldLane)
        {
            x = LaneX(_indexLane);
        }
        else
        {
            x = 0.5f * LaneX(_indexLane == 0 ? _oldLane : _indexLane);
            _oldLane = _indexLane;
        }

        Place(ListCoins[free], segment, x);
        _oldIndexCoins = free;
        _runCoinLane++;
        if (_runCoinLane == (int)MathF.Round(0.5f * RangeChange.X, MidpointRounding.ToEven)
            && (run.TrampolineActive || World.Random.Next(0, 100) < PercentItems))
        {
            PlacePowerUps(segment);
        }

        if (_runCoinLane >= _totalCoinLane)
        {
            _oldLane = _indexLane;
            _indexLane = _indexLane != 0 ? 0 : (World.Random.Next(0, 2) == 0 ? -1 : 1);
            DrawRunLength();
            _runCoinLane = 1;
        }
    }

    private static float LaneX(int lane) => lane * Scenery.WorldMeshes.LaneWidth;

    private void DrawRunLength() =>
        _totalCoinLane = World.Random.Next((int)MathF.Round(RangeChange.X, MidpointRounding.ToEven), (int)MathF.Round(RangeChange.Y, MidpointRounding.ToEven));

    private void PlacePowerUps(GameObject segment)
    {
        var run = Game.Run;
        var count = 0;
        for (var i = 0; i < ListItems.Count && count < _candidates.Length; i++)
        {
            var kind = ListItems[i].GetBehaviour<PickupInfo>()!.TypeItem;
            var flying = run.JetpackActive || run.HoverbikeActive;
            if (ListItems[i].ActiveInHierarchy || (flying && kind is ItemKind.Jetpack or ItemKind.Hoverbike))
            {
                continue;
            }

            _candidates[count++] = i;
        }

        int laneA, laneB;
        var two = run.TrampolineActive || World.Random.Next(0, 2) == 1;
        if (two)
        {
            if (count < 2)
            {
                return;
            }

            (laneA, laneB) = _indexLane switch
            {
                -1 => (0, 1),
                1 => (0, -1),
                _ => (-1, 1),
            };
        }
        else
        {
            if (count < 1)
            {
                return;
            }

            laneA = _indexLane == 0 ? (World.Random.Next(0, 2) == 0 ? -1 : 1) : 0;
            laneB = int.MinValue;
        }

        count = PlaceOne(segment, laneA, count);
        if (laneB != int.MinValue)
        {
            PlaceOne(segment, laneB, count);
        }
    }

    private int PlaceOne(GameObject segment, int lane, int count)
    {
        var pick = World.Random.Next(0, count);
        var index = _candidates[pick];
        _candidates[pick] = _candidates[count - 1];
        Place(ListItems[index], segment, LaneX(lane));
        return count - 1;
    }

    private void Place(GameObject piece, GameObject segment, float x)
    {
        piece.SetParent(segment, keepWorldPlacement: false);
        piece.SetActive(true);
        piece.Transform.Position = new Vector3(x, HeightItems, FarMaxItems);
        piece.GetBehaviour<PickupInfo>()?.CallStart();
    }

    private static int FirstFree(List<GameObject> pool)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            if (!pool[i].ActiveInHierarchy)
            {
                return i;
            }
        }

        return -1;
    }

    private GameObject? Newest()
    {
        _streamer ??= World.FindBehaviour<TrackStreamer>();
        return _streamer is { ListShowSegment.Count: > 0 } streamer ? streamer.ListShowSegment[^1] : null;
    }
}
