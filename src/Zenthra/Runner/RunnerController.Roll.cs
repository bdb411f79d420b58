using System.Numerics;
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class RunnerController
{
    /// <summary>A swipe down: starts a roll (also in mid-air, as a fast drop), or queues it.</summary>
    public void MoveDown(bool checkMoreMove)
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        if (!_doneBackRunner || _isDown || FlightActive)
        {
            if (checkMoreMove)
            {
                _addMoreMove = QueuedDown;
            }

            return;
        }

        GuideStep(3, 4, GuideText.UseHoverboard, null);
        Game.Events.PlaySound(Zenthra.Content.SoundNames.SwipeDown, false);
        SetRigidbodyNormal();
        AddForceRunner(KickRoll);
        PlayRoll();
        SetColliderHeight(0.5f);
        _isDown = true;
        _mesStartJump = false;
        _doneJumpRunner = true;
        _addMoreMove = 0;
        if (_handleJumpHoverboardWall != 0)
        {
            GetCollWhenBack();
            BounceBackUnlessBouncing(1.0f);
        }
    }

    /// <summary>Ends a roll; returns true when the runner is now falling. False when it was not rolling.</summary>
    public bool ResetDown(bool addFore, bool checkDown)
    {
        if (!_isDown)
        {
            return false;
        }

        _handleJumpHoverboardWall = 0;
        RemoveSpeedSlow();
        _isDown = false;
        SetColliderHeight(1.0f);
        return SetFallingAfterAction(addFore, checkDown);
    }

    // The collider keeps its bottom at the feet: scale and centre height shrink together.
    private void SetColliderHeight(float factor)
    {
        if (MyCollider is null)
        {
            return;
        }

        var transform = MyCollider.Transform;
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(scale.X, _originScaleY * factor, scale.Z);
        var position = transform.LocalPosition;
        transform.LocalPosition = new Vector3(position.X, _originPointY * factor, position.Z);
    }
}
