using Zenthra.Runner.PowerUps;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The power-ups that last as long as their HUD countdown: sneakers, magnet and the hoverboard.
/// Each shows its prop on the runner's bones while it lasts; a second pickup only restarts the
/// countdown. The countdown's end comes back as <see cref="GameEvents.PowerUpExpired"/>.
/// </summary>
public sealed partial class RunnerPowerUps
{
    /// <summary>The first-run guide's step that asks for the hoverboard.</summary>
    private const int GuideHoverboardStep = 4;

    /// <summary>Builds the props of every power-up on this runner's rig, hidden, with the magnets of the magnet, the sneakers and the board, and its balloons.</summary>
    public void PrepareProps()
    {
        RunnerProps.Prepare(_runner.GameObject, _runner.CodeBody);
        PrepareBalloons();
        AddMagnet(RunnerProps.Magnet, MagnetMode.Magnet);
        AddMagnet(RunnerProps.ShoeLeft, MagnetMode.Sneaker);
        AddMagnet(RunnerProps.Hoverboard, MagnetMode.Hoverboard);
    }

    private void AddMagnet(string propName, MagnetMode mode)
    {
        if (_runner.GameObject.FindDescendant(propName) is not { } prop || prop.GetBehaviour<CoinMagnet>() is not null)
        {
            return;
        }

        var magnet = prop.AddBehaviour<CoinMagnet>();
        magnet.Mode = mode;
        magnet.Runner = _runner.GameObject;
    }

    private void StartSneakers()
    {
        if (!_runner.RunGame.Run.SneakersActive)
        {
            RunnerProps.Attach(_runner.GameObject, _runner.CodeBody, RunnerProps.ShoeLeft);
            RunnerProps.Attach(_runner.GameObject, _runner.CodeBody, RunnerProps.ShoeRight);
        }

        _runner.RunGame.Run.SneakersActive = true;
        _runner.RunGame.Events.PowerUpPanels?.Open(ItemKind.Sneaker);
    }

    private void StartMagnet()
    {
        if (!_runner.RunGame.Run.MagnetActive)
        {
            RunnerProps.Attach(_runner.GameObject, _runner.CodeBody, RunnerProps.Magnet);
        }

        _runner.RunGame.Run.MagnetActive = true;
        _runner.RunGame.Events.PowerUpPanels?.Open(ItemKind.Magnet);
        ChangeRunStyle(MagnetOn(_runner.RunStyle));
    }

    /// <summary>Ends the sneakers: the high jump and their props go.</summary>
    public void RemovePowerItem()
    {
        _runner.RunGame.Run.SneakersActive = false;
        RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.ShoeLeft);
        RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.ShoeRight);
    }

    /// <summary>Ends the coin magnet; with <paramref name="setAni"/> the run clip drops its magnet variant now.</summary>
    public void RemoveMagnetItem(bool setAni)
    {
        _runner.RunGame.Run.MagnetActive = false;
        RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.Magnet);
        var style = MagnetOff(_runner.RunStyle);
        if (setAni)
        {
            ChangeRunStyle(style);
        }
        else
        {
            _runner.RunStyle = style;
        }
    }

    /// <summary>
    /// Starts the hoverboard (a double tap): refused outside play, on the bonus road, during a flight,
    /// with a board already on or with no board in stock. The board used comes off the stock (stored when the run is settled).
    /// </summary>
    public void UseSkis()
    {
        var run = _runner.RunGame.Run;
        if (!_runner.IsLiveRunner || run.Status != GameStatus.Play || run.BonusRoadActive || run.HoverboardActive || run.FlightActive
            || _runner.RunGame.Progress.Hoverboards < 1)
        {
            return;
        }

        // The first-run guide allows the board only at its hoverboard step (and the step after,
        // which the run flow moves on to once the board is under the runner).
        if (run.GuideActive && run.GuideStep is not (GuideHoverboardStep or GuideHoverboardStep + 1))
        {
            return;
        }

        _runner.RunGame.Events.PlaySound(Zenthra.Content.SoundNames.HoverboardUp, false);
        _runner.RunGame.Events.PowerUpPanels?.Open(ItemKind.Hoverboard);
        run.HoverboardActive = true;
        _runner.RunGame.Progress.Hoverboards--;
        RunnerProps.Attach(_runner.GameObject, _runner.CodeBody, RunnerProps.Hoverboard);
        _runner.RunStyle = _runner.RunStyle switch
        {
            RunnerClipKind.RunNormal => RunnerClipKind.RunHoverboard,
            RunnerClipKind.RunMagnet => RunnerClipKind.RunHoverboardMagnet,
            _ => _runner.RunStyle,
        };

        _runner.CallAniNew(_runner.Clips.AniCallHoverboard, RunnerClipKind.CallHoverboard, false, 1.0f, 0f, -1f);
        if (_runner.MesAniRunNow != RunnerClipKind.CallHoverboard)
        {
            _runner.RemoveSpeedSlow();
            _runner.PlayRun(_runner.RunStyle);
        }

        _runner.ResetDown(false, false);
    }

    /// <summary>Ends the hoverboard: its prop goes and the run clip drops its board variant (now, with <paramref name="setAni"/>).</summary>
    public void RemoveSkisItem(bool setAni)
    {
        _runner.RunGame.Run.HoverboardActive = false;
        RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.Hoverboard);
        _runner.HoverboardHide = null;
        var style = _runner.RunStyle switch
        {
            RunnerClipKind.RunHoverboard => RunnerClipKind.RunNormal,
            RunnerClipKind.RunHoverboardMagnet => RunnerClipKind.RunMagnet,
            _ => _runner.RunStyle,
        };
        if (setAni)
        {
            ChangeRunStyle(style);
        }
        else
        {
            _runner.RunStyle = style;
        }
    }

    internal void HoverboardUsedUp()
    {
        RunnerProps.RemoveModelUseItem(_runner.GameObject, RunnerProps.Hoverboard);
        _runner.HoverboardHide = null;
    }

    internal void PlayWallSparks(bool leftSide)
    {
        var side = leftSide ? -1f : 1f;
        _runner.RunGame.Events.ReportWallSparks(_runner.Transform.Position + new System.Numerics.Vector3(side * 0.6f, 0.2f, 0f));
    }

    /// <summary>
    /// A new run style: the run clip of it plays at once when the runner is running; otherwise the
    /// current action goes on and the style's clip follows it. A roll is not cut short here (standing
    /// up under a bar would end the run for a pickup).
    /// </summary>
    private void ChangeRunStyle(RunnerClipKind style)
    {
        _runner.RunStyle = style;
        if (_runner.RunGame.Run.Status == GameStatus.Play && RunnerClipChoices.IsRunKind(_runner.MesAniRunNow) && !_runner.VerticalMotion.IsRolling)
        {
            _runner.PlayRun(style);
        }
    }

    private static RunnerClipKind MagnetOn(RunnerClipKind style) => style switch
    {
        RunnerClipKind.RunNormal => RunnerClipKind.RunMagnet,
        RunnerClipKind.RunHoverboard => RunnerClipKind.RunHoverboardMagnet,
        RunnerClipKind.RunJetpack => RunnerClipKind.RunJetpackMagnet,
        RunnerClipKind.RunHoverbike => RunnerClipKind.RunHoverbikeMagnet,
        _ => style,
    };

    private static RunnerClipKind MagnetOff(RunnerClipKind style) => style switch
    {
        RunnerClipKind.RunMagnet => RunnerClipKind.RunNormal,
        RunnerClipKind.RunHoverboardMagnet => RunnerClipKind.RunHoverboard,
        RunnerClipKind.RunJetpackMagnet => RunnerClipKind.RunJetpack,
        RunnerClipKind.RunHoverbikeMagnet => RunnerClipKind.RunHoverbike,
        _ => style,
    };
}
