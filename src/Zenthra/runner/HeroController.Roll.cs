using System.Numerics;
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class HeroController
{
    /// <summary>A swipe down: starts a roll (also in mid-air, as a fast drop), or queues it.</summary>
    public void MoveDown(bool checkMoreMove)
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        if (!doneBackHero || isDown || FlightActive)
        {
            if (checkMoreMove)
            {
                addMoreMove = QueuedDown;
            }

            return;
        }

        GuideStep(3, 4, GuideText.UseHoverboard, null);
        Game.Events.PlaySound(Zenthra.Content.SoundNames.SwipeDown, false);
        SetRigibodyNormal();
        AddForceHero(KickRoll);
        PlayRoll();
        SetColliderHeight(0.5f);
        isDown = true;
        mesStartJump = false;
        doneJumpHero = true;
        addMoreMove = 0;
        if (handleJumpSkisWall != 0)
        {
            GetCollWhenBack();
            BounceBackUnlessBouncing(1.0f);
        }
    }

    /// <summary>Ends a roll; returns true when the runner is now falling. False when it was not rolling.</summary>
    public bool ResetDown(bool addFore, bool checkDown)
    {
        if (!isDown)
        {
            return false;
        }

        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        isDown = false;
        SetColliderHeight(1.0f);
        return SetFallingAfterAction(addFore, checkDown);
    }

    // The collider keeps its bottom at the feet: scale and centre height shrink together.
    private void SetColliderHeight(float factor)
    {
        if (myCollider is null)
        {
            return;
        }

        var transform = myCollider.Transform;
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(scale.X, originScaleY * factor, scale.Z);
        var position = transform.LocalPosition;
        transform.LocalPosition = new Vector3(position.X, originPointY * factor, position.Z);
    }
}
