using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.World;

/// <summary>
/// On the root of a random or moving obstacle: at every reuse of its segment it decides whether the
/// obstacle is shown, hidden or replaced, and during the run it drives a moving obstacle towards the
/// runner, sounds its horn once per pass and hides it once it is far enough behind.
/// </summary>
public sealed class BarrierController : Behaviour
{
    private GameState? _game;

    /// <summary>The game state of this object's world, found on first use.</summary>
    private GameState Game => _game ??= GameState.Of(World);

    /// <summary>Height band and sideways distance within which the runner counts as in the obstacle's lane for the horn.</summary>
    private const float HornHeight = 7f;
    private const float HornSideways = 5f;

    /// <summary>Length along the track, metres; the obstacle's position is its centre.</summary>
    public float lengthBarrier = 3f;

    /// <summary>Chance in percent that the obstacle is shown at a reuse.</summary>
    public int percentShow = 100;

    /// <summary>Movement along z per fixed step per unit of game speed; negative drives towards the runner.</summary>
    public float speedMove;

    /// <summary>Replacement content shown when the draw fails: an obstacle, a pickup or a group of pickups.</summary>
    public GameObject? objectOther;

    /// <summary>Extra distance behind the runner before the obstacle hides itself, metres.</summary>
    public float farMoreHide;

    /// <summary>Warning lights: off when the obstacle is shown, on with the horn.</summary>
    public GameObject? listLights;

    /// <summary>Name of the horn clip; empty for none.</summary>
    public string audioHorn = "";

    /// <summary>Chance in percent that the horn and lights go off.</summary>
    public int percentPlay = 100;

    /// <summary>z at or below which the horn check is made, metres ahead of the runner.</summary>
    public float distancePlay = 70f;

    /// <summary>The horn check has been made for this pass.</summary>
    public bool statusPlay;

    /// <summary>The obstacle is live: shown by the last reuse and not stopped since.</summary>
    public bool startNow;

    /// <summary>Times the horn went off (for reports and tests).</summary>
    public int hornCount;

    /// <summary>Decides show, hide or replace, and arms the obstacle.</summary>
    public void CallStart()
    {
        startNow = false;
        if (Game.Run.GuideActive)
        {
            GameObject.SetActive(false);
            return;
        }

        var near = Transform.Position.Z - (0.5f * lengthBarrier);
        if (!ContentArming.PassesProximity(Game, near))
        {
            GameObject.SetActive(false);
            return;
        }

        if ((Game.Run.JetpackActive || Game.Run.HoverbikeActive) && lengthBarrier <= 3f)
        {
            GameObject.SetActive(false);
            return;
        }

        var r = World.Random.Next(0, 100);
        if (r < percentShow)
        {
            GameObject.SetActive(true);
            listLights?.SetActive(false);
            statusPlay = false;
            startNow = true;
            return;
        }

        if (objectOther is not null)
        {
            ContentArming.ShowReplacement(objectOther);
        }

        GameObject.SetActive(false);
    }

    /// <summary>Stops the obstacle: it no longer moves and its horn check stops.</summary>
    public void ResetBarrier() => startNow = false;

    protected override void FixedUpdate()
    {
        if (!startNow || Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        var position = Transform.Position;
        var near = position.Z - (0.5f * lengthBarrier);
        if (near <= Game.Tuning.ObstacleWakeRange && speedMove != 0f)
        {
            var local = Transform.LocalPosition;
            local.Z += speedMove * Game.Run.ScrollSpeed;
            Transform.LocalPosition = local;
            position = Transform.Position;
            near = position.Z - (0.5f * lengthBarrier);
        }

        if (near <= -lengthBarrier - Game.Tuning.PickupHideBehind - farMoreHide)
        {
            GameObject.SetActive(false);
            return;
        }

        if (!statusPlay && position.Z <= distancePlay)
        {
            statusPlay = true;
            if (RunnerInLane(position) && World.Random.Next(0, 100) < percentPlay)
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
        hornCount++;
        if (audioHorn.Length > 0)
        {
            Game.Events.PlaySound(audioHorn);
        }

        listLights?.SetActive(true);
    }
}
