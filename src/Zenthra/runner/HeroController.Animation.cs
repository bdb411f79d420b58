using Zenthra.Engine.Physics;
using Zenthra.State;

namespace Zenthra.Runner;

public sealed partial class HeroController
{
    private const float SideStepFactor = 0.75f;
    private const float JumpFactor = 1.75f;
    private const float PowerJumpFactor = 2.0f;

    /// <summary>
    /// Starts an in-run clip of kind <paramref name="typeAni"/> from its start at speed
    /// <see cref="numSpeedAni"/> × <paramref name="speedMore"/> + <paramref name="speedAdd"/>, capped by
    /// <paramref name="maxSpeed"/> unless it is −1. A missing player or clip plays nothing and records nothing.
    /// </summary>
    public void CallAniNew(string? clip, TypeAniRun typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        if (aniHero is null || string.IsNullOrEmpty(clip) || !aniHero.HasClip(clip))
        {
            return;
        }

        mesAniRunNow = typeAni;
        var speed = (numSpeedAni * speedMore) + speedAdd;
        if (maxSpeed != -1f && speed > maxSpeed)
        {
            speed = maxSpeed;
        }

        RunnerAnimation.StartClip(aniHero, clip, loopAni, speed);
    }

    /// <summary>Plays a clip outside the run (menus, intro) and returns its playing time in seconds.</summary>
    public float CallAniMenu(string? clip, float speedAni, bool loopAni) => RunnerAnimation.PlayMenu(aniHero, clip, speedAni, loopAni);

    /// <summary>
    /// Makes this object a display copy at level <paramref name="indexValue"/>: from 1 it loses its
    /// body and collider, from 2 its fake shadow too. 0 marks the live runner.
    /// </summary>
    public void SetupShowMenu(int indexValue)
    {
        onlyShowMenu = indexValue;
        if (indexValue < 1)
        {
            return;
        }

        _body ??= GameObject.GetBehaviour<Rigidbody>();
        if (_body is not null)
        {
            World.Destroy(_body);
            _body = null;
        }

        if (myCollider is not null)
        {
            World.Destroy(myCollider);
            myCollider = null;
        }

        if (indexValue >= 2)
        {
            ShadowRemovalRequested?.Invoke(this);
        }
    }

    /// <summary>Back to the run clip of the current style once a one-shot action has ended or the runner landed.</summary>
    public void SetReturnRunBasic(bool autoReturn)
    {
        if (ResetDown(true, true) || overBonusRoad)
        {
            return;
        }

        if (autoReturn && !CheckAniAllowReturnRun())
        {
            // A jump or fall clip waits for the landing.
            return;
        }

        if (mesAniRunNow == TypeAniRun.callSkis)
        {
            if (typeAniRun is TypeAniRun.runSkis or TypeAniRun.runSkisMagnet)
            {
                PlayRun(typeAniRun);
            }

            RemoveSpeedSlow();
            statusHero = StatusHero.run;
            return;
        }

        PlayRun(typeAniRun);
        if (typeAniRun is TypeAniRun.runSkis or TypeAniRun.runSkisMagnet)
        {
            skisHide?.SetActive(true);
        }

        statusHero = StatusHero.run;
        AutoControlLast();
    }

    /// <summary>The fall clip of the current style; the runner's state becomes falling in any case.</summary>
    public void SetAniFalling()
    {
        var (clip, kind) = typeAniRun switch
        {
            TypeAniRun.runNormal => (clips.aniFallNormal, TypeAniRun.fallNormal),
            TypeAniRun.runMagnet => (clips.aniFallMagnet, TypeAniRun.fallMagnet),
            TypeAniRun.runSkis => (clips.aniFallSkis, TypeAniRun.fallSkis),
            TypeAniRun.runSkisMagnet => (clips.aniFallSkisMagnet, TypeAniRun.fallSkisMagnet),
            _ => (null, TypeAniRun.none),
        };
        CallAniNew(clip, kind, false, 1.0f, 0f, -1f);
        statusHero = StatusHero.fall;
    }

    /// <summary>The end of a flight: its fall clip, then back to the plain run style.</summary>
    public void SetAniRemoveJumperRocketCable()
    {
        var (clip, kind) = typeAniRun switch
        {
            TypeAniRun.runRocket or TypeAniRun.runRocketMagnet => (clips.aniFallRocket, TypeAniRun.fallRocket),
            TypeAniRun.runJumper => (clips.aniFallJumper, TypeAniRun.fallJumper),
            TypeAniRun.runCable or TypeAniRun.runCableMagnet => (clips.aniFallCable, TypeAniRun.fallCable),
            _ => (null, TypeAniRun.none),
        };
        CallAniNew(clip, kind, false, 1.0f, 0f, -1f);
        SetAniAfterFall();
    }

    /// <summary>Restores the run style the ground power-ups call for; the clip follows on landing.</summary>
    public void SetAniAfterFall()
    {
        typeAniRun = (Game.Run.HoverboardActive, Game.Run.MagnetActive) switch
        {
            (true, true) => TypeAniRun.runSkisMagnet,
            (true, false) => TypeAniRun.runSkis,
            (false, true) => TypeAniRun.runMagnet,
            _ => TypeAniRun.runNormal,
        };
    }

    public bool CheckAniRunBasic() => IsRunKind(mesAniRunNow);

    public bool CheckAniAllowReturnRun() => mesAniRunNow is < TypeAniRun.jumpNormal or > TypeAniRun.fallJumper;

    public bool CheckAniAllowJump() => !IsJumpKind(mesAniRunNow) && !FlightActive;

    public bool CheckAniAllowDown() => !FlightActive;

    public bool CheckAniAllowSkis() => !Game.Run.HoverboardActive && !FlightActive;

    /// <summary>The end-of-animation handling, first in every frame.</summary>
    private void ReturnRunBasic()
    {
        var playing = aniHero is not null && aniHero.IsPlaying();
        if (playing)
        {
            return;
        }

        switch (Game.Run.Status)
        {
            case GameStatus.FlyScene when mesAniRunNow == TypeAniRun.balloonDown:
                SetReturnRunBasic(true);
                Game.Run.Status = GameStatus.Play;
                break;
            case GameStatus.FlyScene when mesAniRunNow == TypeAniRun.balloonUp:
                CallAniNew(clips.aniDriver, TypeAniRun.balloonDriver, true, 1.0f, 0f, Game.Tuning.MaxAnimationSpeed);
                FlyBalloon();
                break;
            case GameStatus.Over when statusHero == StatusHero.fallB:
                ShowPanelCrack();
                break;
            case GameStatus.Play when !IsRunKind(mesAniRunNow):
                SetReturnRunBasic(true);
                break;
        }
    }

    /// <summary>Starts the balloon's flight once its lift-off clip has ended.</summary>
    partial void FlyBalloon();

    private static bool IsRunKind(TypeAniRun kind) => kind is >= TypeAniRun.runNormal and <= TypeAniRun.runJumper;
}
