using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.World;

/// <summary>
/// On the root of a random or moving obstacle: at every reuse of its segment it decides whether the
/// obstacle is shown, hidden or replaced, and during the run it drives a moving obstacle towards the
/// runner, sounds its horn once per pass and hides it once it is far enough behind.
/// </summary>
public sealed class ObstacleController : GameBehaviour
{
    /// <summary>Height band and sideways distance within which the runner counts as in the obstacle's lane for the horn.</summary>
    private const float HornHeight = 7f;
    private const float HornSideways = 5f;

    /// <summary>Length along the track, metres; the obstacle's position is its centre.</summary>
    public float LengthBarrier = 3f;

    /// <summary>Chance in percent that the obstacle is shown at a reuse.</summary>
    public int PercentShow = 100;

    /// <summary>Movement along z per fixed step per unit of game speed; negative drives towards the runner.</summary>
    public float SpeedMove;

    /// <summary>Replacement content shown when the draw fails: an obstacle, a pickup or a group of pickups.</summary>
    public GameObject? ObjectOther;

    /// <summary>Extra distance behind the runner before the obstacle hides itself, metres.</summary>
    public float FarMoreHide;

    /// <summary>Warning lights: off when the obstacle is shown, on with the horn.</summary>
    public GameObject? ListLights;

    /// <summary>Name of the horn clip; empty for none.</summary>
    public string AudioHorn = "";

    /// <summary>Chance in percent that the horn and lights go off.</summary>
    public int PercentPlay = 100;

    /// <summary>z at or below which the horn check is made, metres ahead of the runner.</summary>
    public float DistancePlay = 70f;

    /// <summary>The horn check has been made for this pass.</summary>
    public bool StatusPlay;

    /// <summary>The obstacle is live: shown by the last reuse and not stopped since.</summary>
    public bool StartNow;

    /// <summary>Times the horn went off (for reports and tests).</summary>
    public int HornCount;

    /// <summary>Decides show, hide or replace, and arms the obstacle.</summary>
    public void CallStart()
    {
        StartNow = false;
        if (Game.Run.GuideActive)
        {
            GameObject.SetActive(false);
            return;
        }

        var near = Transform.Position.Z - (0.5f * LengthBarrier);
        if (!ContentArming.PassesProximity(Game, near))
        {
            GameObject.SetActive(false);
            return;
        }

        if ((Game.Run.JetpackActive || Game.Run.HoverbikeActive) && LengthBarrier <= 3f)
        {
            GameObject.SetActive(false);
            return;
        }

        var r = World.Random.Next(0, 100);
        if (r < PercentShow)
        {
            GameObject.SetActive(true);
            ListLights?.SetActive(false);
            StatusPlay = false;
            StartNow = true;
            return;
        }

        if (ObjectOther is not null)
        {
            ContentArming.ShowReplacement(ObjectOther);
        }

        GameObject.SetActive(false);
    }

    /// <summary>Stops the obstacle: it no longer moves and its horn check stops.</summary>
    public void ResetBarrier() => StartNow = false;

    protected override void FixedUpdate()
    {
        if (!StartNow || Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        var position = Transform.Position;
        var near = position.Z - (0.5f * LengthBarrier);
        if (near <= Game.Tuning.ObstacleWakeRange && SpeedMove != 0f)
        {
            var local = Transform.LocalPosition;
            local.Z += SpeedMove * Game.Run.ScrollSpeed;
            Transform.LocalPosition = local;
            position = Transform.Position;
            near = position.Z - (0.5f * LengthBarrier);
        }

        if (near <= -LengthBarrier - Game.Tuning.PickupHideBehind - FarMoreHide)
        {
            GameObject.SetActive(false);
            return;
        }

        if (!StatusPlay && position.Z <= DistancePlay)
        {
            StatusPlay = true;
            if (RunnerInLane(position) && World.Random.Next(0, 100) < PercentPlay)
            {
                SoundHorn();
            }
        }
    }

    private bool RunnerInLane(System.Numerics.Vector3 centre)
    {
        var runner = Game.Run.Runner;
        if (runner is null)
        {
            return false;
        }

        var at = runner.Transform.Position;
        return MathF.Abs(at.Y - centre.Y) <= HornHeight && MathF.Abs(at.X - centre.X) < HornSideways;
    }

    private void SoundHorn()
    {
        HornCount++;
        if (AudioHorn.Length > 0)
        {
            Game.Events.PlaySound(AudioHorn);
        }

        ListLights?.SetActive(true);
    }
}
