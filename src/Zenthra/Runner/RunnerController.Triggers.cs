using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

public sealed partial class RunnerController : ITriggerHandler
{
    private const float GateTimeFollow = 0.5f;
    private const float GateLookSeconds = 2.0f;

    /// <summary>The balloon carried by the runner, a copy of the pickup.</summary>
    public GameObject? MyHotAirBalloon;

    /// <summary>Letter and place in the word of the last challenge letter picked up.</summary>
    public string ValueChallenge = "";
    public int IndexChallenge = -1;

    /// <summary>The runner entered a trigger: a pickup, a camera gate or a tunnel marker.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (Game.Run.Status != GameStatus.Play || target.GetBehaviour<PickupInfo>() is not { } item)
        {
            return;
        }

        var kind = item.TypeItem;
        switch (kind)
        {
            case ItemKind.StartTunnel:
                Game.Run.SetHoverbikeAllowed(false);
                return;
            case ItemKind.EndTunnel:
                Game.Run.SetHoverbikeAllowed(true);
                return;
            case ItemKind.NextGate:
                LookAtGate(target, item);
                return;
            case ItemKind.Balloon:
                TakeBalloon(target, item);
                return;
            case ItemKind.Trampoline or ItemKind.RoadBonus:
                SnapToItem(target);
                break;
            case ItemKind.Challenge:
                ValueChallenge = item.ValueText;
                IndexChallenge = item.IndexText;
                break;
            case ItemKind.Coin:
                var pulled = false;
                IsPulledByMagnet(target, ref pulled);
                if (pulled || (target.ChildCount > 0 && !target.GetChild(0).ActiveSelf))
                {
                    // The magnet collects it, or it was not shown (or already taken).
                    return;
                }

                break;
        }

        var at = target.Transform.Position;
        Game.Events.ReportPickup(kind, at);
        item.ResetItem();
        if (kind is not (ItemKind.Trampoline or ItemKind.RoadBonus))
        {
            target.SetActive(false);
        }

        ApplyItem(kind, at.X);
    }

    /// <summary>Whether a coin is being pulled by the coin magnet (the magnet then collects it itself).</summary>
    partial void IsPulledByMagnet(GameObject coin, ref bool pulled);

    /// <summary>
    /// Hands a picked-up item to the power-up logic (its <c>RunFunctionItem(kind, x, false)</c>), which
    /// sets <paramref name="handled"/>. Left unhandled, only coins count.
    /// </summary>
    partial void HandItemToPowerUps(ItemKind codeItem, float pointXItems, ref bool handled);

    private void ApplyItem(ItemKind kind, float pointX)
    {
        var handled = false;
        HandItemToPowerUps(kind, pointX, ref handled);
        if (!handled && kind == ItemKind.Coin)
        {
            Game.Run.AddCoins(Game.Run.CoinMultiplier);
        }
    }

    /// <summary>A camera gate: the camera looks at its point for a moment, then back at the runner.</summary>
    private void LookAtGate(GameObject marker, PickupInfo item)
    {
        if (item.PointFollow is null)
        {
            return;
        }

        var point = _cameraGate.TakeOver(marker);
        if (MyCamera is { } camera)
        {
            camera.ObjectFollow = point;
            camera.TimeFollow = GateTimeFollow;
        }

        CancelInvoke(nameof(SetBackObjectFollow));
        Invoke(nameof(SetBackObjectFollow), GateLookSeconds);
    }

    private void TakeBalloon(GameObject target, PickupInfo item)
    {
        SnapToItem(target);
        if (MyHotAirBalloon is { IsDestroyed: false } old)
        {
            World.Destroy(old);
        }

        var copy = Templates.Instantiate(target, GameObject, keepWorldPlacement: true);
        copy.Name = "HotAirBalloon";
        _clearing.Clear();
        copy.GetBehavioursInChildren(_clearing, includeInactive: true);
        foreach (var collider in _clearing)
        {
            collider.Enabled = false;
        }

        _clearing.Clear();
        copy.GetBehaviour<PickupInfo>()?.ResetItem();

        MyHotAirBalloon = copy;
        var at = target.Transform.Position;
        Game.Events.ReportPickup(ItemKind.Balloon, at);
        item.ResetItem();
        target.SetActive(false);
        ApplyItem(ItemKind.Balloon, at.X);
    }

    /// <summary>The runner jumps onto the pickup's lane (the flight it starts leaves from there).</summary>
    private void SnapToItem(GameObject target)
    {
        var r = MathF.Round(target.Transform.Position.X, MidpointRounding.ToEven);
        var lane = r < -1f ? -1 : r > 1f ? 1 : 0;
        _numberLaneOld = _numberLaneNew = lane;
        var position = new Vector3(MoveLeftRight * lane, Transform.Position.Y, 0f);
        SetPosition(position);
        _oldPointBefore = position;
    }
}
