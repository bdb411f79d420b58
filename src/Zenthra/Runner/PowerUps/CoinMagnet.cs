using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner.PowerUps;

/// <summary>What a magnet pulls and towards what.</summary>
public enum MagnetMode
{
    /// <summary>The coin magnet: every shown coin in its radius, towards the magnet itself.</summary>
    Magnet = 0,

    /// <summary>The sneakers: coins in the runner's lane below and behind it, towards the runner; yields to the coin magnet.</summary>
    Sneaker = 1,

    /// <summary>The hoverboard: as the sneakers; yields to the coin magnet and the sneakers.</summary>
    Hoverboard = 2,
}

/// <summary>
/// Pulls coins while its prop is shown on the runner. It looks around at most every 0.1 s; a coin it
/// takes no longer collides (the runner cannot also touch it) and flies in a straight line to its
/// target, where it counts exactly one coin, whatever the coin multiplier. A coin in flight moves in
/// world space: its segment scrolls on under it, and a coin carried along with it could never catch a
/// runner faster than its flight and would hang in front of the camera. Its place in the segment is
/// given back when the pull ends. The coins in flight are kept in fixed tables, so pulling allocates
/// nothing.
/// </summary>
public sealed class CoinMagnet : GameBehaviour
{
    private const int Capacity = 64;
    private const float ScanSeconds = 0.1f;
    private const float LaneTolerance = 0.5f;

    public MagnetMode Mode = MagnetMode.Magnet;

    /// <summary>Radius of the look-around, metres.</summary>
    public float RadiusMagnet = 10.0f;

    /// <summary>Distance a pulled coin flies per fixed step, metres.</summary>
    public float SpeedMove = 0.45f;

    /// <summary>A coin this close to its target is collected, metres.</summary>
    public float RadiusEnd = 0.35f;

    /// <summary>The runner the coins count for (its root is the target of the sneaker and board magnets).</summary>
    public GameObject? Runner;

    private readonly PickupInfo?[] _pulled = new PickupInfo?[Capacity];
    private readonly Collider?[] _colliders = new Collider?[Capacity];
    private readonly Vector3[] _flying = new Vector3[Capacity];
    private readonly Vector3[] _home = new Vector3[Capacity];
    private readonly List<Collider> _hits = new(128);
    private readonly StepCountdown _scan = new();
    private int _count;

    /// <summary>Coins in flight now.</summary>
    public int PulledCount => _count;

    protected override void OnDisable()
    {
        // The prop went: the coins in flight stop where they are and go.
        while (_count > 0)
        {
            EndPull(_count - 1, collected: false);
        }

        _scan.Stop();
    }

    protected override void FixedUpdate()
    {
        if (Runner is null || Game.Run.Status == GameStatus.Over)
        {
            while (_count > 0)
            {
                EndPull(_count - 1, collected: false);
            }

            return;
        }

        StepPulled();
        if (_scan.Running && !_scan.Tick())
        {
            return;
        }

        _scan.Start(ScanSeconds, Time.FixedDeltaTime);
        if (Yields())
        {
            return;
        }

        Scan();
    }

    private bool Yields() => Mode switch
    {
        MagnetMode.Sneaker => Game.Run.MagnetActive,
        MagnetMode.Hoverboard => Game.Run.MagnetActive || Game.Run.SneakersActive,
        _ => false,
    };

    private Vector3 Target => Mode == MagnetMode.Magnet || Runner is null ? Transform.Position : Runner.Transform.Position;

    private void Scan()
    {
        _hits.Clear();
        var centre = Transform.Position;
        World.Physics.OverlapSphere(centre, RadiusMagnet, 1u << Layers.Default, _hits, includeTriggers: true);
        var runner = Runner!.Transform.Position;
        foreach (var collider in _hits)
        {
            if (_count == Capacity)
            {
                break;
            }

            if (collider.IsDestroyed || !collider.Enabled || collider.GameObject.GetBehaviour<PickupInfo>() is not { } coin
                || coin.TypeItem != ItemKind.Coin || coin.Pulled || coin.CheckShowItems
                || coin.GameObject.ChildCount == 0 || !coin.GameObject.GetChild(0).ActiveSelf)
            {
                continue;
            }

            if (Mode != MagnetMode.Magnet)
            {
                var at = coin.Transform.Position;
                if (MathF.Abs(at.X - runner.X) > LaneTolerance || at.Y >= runner.Y || at.Z >= runner.Z)
                {
                    continue;
                }
            }

            coin.Pulled = true;
            collider.Enabled = false;
            _pulled[_count] = coin;
            _colliders[_count] = collider;
            _flying[_count] = coin.Transform.Position;
            _home[_count] = coin.Transform.LocalPosition;
            _count++;
        }

        _hits.Clear();
    }

    private void StepPulled()
    {
        var target = Target;
        for (var i = _count - 1; i >= 0; i--)
        {
            var coin = _pulled[i]!;
            if (coin.IsDestroyed || !coin.GameObject.ActiveInHierarchy)
            {
                EndPull(i, collected: false);
                continue;
            }

            var transform = coin.Transform;
            var at = Motion.MoveTowards(_flying[i], target, SpeedMove);
            _flying[i] = at;
            transform.Position = at;
            if (Vector3.Distance(at, target) <= RadiusEnd)
            {
                EndPull(i, collected: true);
            }
        }
    }

    private void EndPull(int index, bool collected)
    {
        var coin = _pulled[index]!;
        var collider = _colliders[index];
        var home = _home[index];
        _count--;
        _pulled[index] = _pulled[_count];
        _colliders[index] = _colliders[_count];
        _flying[index] = _flying[_count];
        _home[index] = _home[_count];
        _pulled[_count] = null;
        _colliders[_count] = null;
        if (collider is { IsDestroyed: false })
        {
            collider.Enabled = true;
        }

        if (coin.IsDestroyed)
        {
            return;
        }

        if (collected)
        {
            var at = coin.Transform.Position;
            Game.Run.AddCoins(1f);
            Game.Run.Taken.Count(ItemKind.Coin);
            Game.Events.ReportPickup(ItemKind.Coin, at);
        }

        coin.Transform.LocalPosition = home;
        coin.ResetItem();
        coin.GameObject.SetActive(false);
    }
}
