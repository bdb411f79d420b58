using Zenthra.Engine.Physics;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The in-run clips: every clip change goes through <see cref="CallAniNew"/>, which records the
/// current kind; the choice of clip is <see cref="RunnerClipChoices"/>. A one-shot clip that has
/// ended returns the runner to its run clip (and ends a roll, whose length is its clip's).
/// </summary>
public sealed partial class RunnerController
{
    /// <summary>
    /// Starts an in-run clip of kind <paramref name="typeAni"/> from its start at speed
    /// <see cref="NumSpeedAni"/> × <paramref name="speedMore"/> + <paramref name="speedAdd"/>, capped by
    /// <paramref name="maxSpeed"/> unless it is −1. A missing player or clip plays nothing and records nothing.
    /// </summary>
    public void CallAniNew(string? clip, RunnerClipKind typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        if (AniRunner is null || string.IsNullOrEmpty(clip) || !AniRunner.HasClip(clip))
        {
            return;
        }

        _mesAniRunNow = typeAni;
        var speed = (NumSpeedAni * speedMore) + speedAdd;
        if (maxSpeed != -1f && speed > maxSpeed)
        {
            speed = maxSpeed;
        }

        var fade = _rollCutShort ? RunnerAnimation.RollExitFadeLength : RunnerAnimation.FadeLength;
        _rollCutShort = false;
        if (RunnerAnimation.StartClip(AniRunner, clip, loopAni, speed, fade))
        {
            StartClipClock(AniRunner.GetState(clip)!.Length, speed, loopAni);
        }
    }

    /// <summary>Set when a roll ends before its clip (a lane change or a jump): the next clip fades in longer from the tuck.</summary>
    private bool _rollCutShort;

    /// <summary>Marks a roll ended early, while its clip is still short of its end, for a softer change of clip.</summary>
    private void NoteRollEnd()
    {
        var current = AniRunner?.Current;
        _rollCutShort = RunnerClipChoices.IsRollKind(_mesAniRunNow) && current is { IsPlaying: true } && current.Time < current.Length * 0.9f;
    }

    /// <summary>Plays a clip outside the run (menus, intro) and returns its playing time in seconds.</summary>
    public float CallAniMenu(string? clip, float speedAni, bool loopAni)
    {
        var seconds = RunnerAnimation.PlayMenu(AniRunner, clip, speedAni, loopAni);
        if (seconds > 0f)
        {
            StartClipClock(seconds * MathF.Abs(speedAni), speedAni, loopAni);
        }

        return seconds;
    }

    /// <summary>
    /// The one-shot clip's end as the run sees it, in fixed steps: the drawn clip plays by frame, so
    /// its own end would fall at a different step at each frame rate.
    /// </summary>
    private void StartClipClock(float length, float speed, bool loop)
    {
        _clipLoops = loop || speed == 0f;
        if (_clipLoops)
        {
            _clipClock.Stop();
        }
        else
        {
            _clipClock.Start(length / MathF.Abs(speed), Time.FixedDeltaTime);
        }
    }

    /// <summary>A clip is on by the run's clock: a loop, or a one-shot clip not yet at its end.</summary>
    private bool ClipPlaying => AniRunner is not null && (_clipLoops || _clipClock.Running);

    /// <summary>
    /// Makes this object a display copy at level <paramref name="indexValue"/>: from 1 it loses its
    /// body and collider, from 2 its fake shadow too. 0 marks the live runner.
    /// </summary>
    public void SetupShowMenu(int indexValue)
    {
        _onlyShowMenu = indexValue;
        if (indexValue < 1)
        {
            return;
        }

        var body = _body.Body ?? GameObject.GetBehaviour<Rigidbody>();
        if (body is not null)
        {
            World.Destroy(body);
        }

        _body.Attach(null);

        if (MyCollider is not null)
        {
            World.Destroy(MyCollider);
            MyCollider = null;
        }

        if (indexValue >= 2)
        {
            ShadowRemovalRequested?.Invoke(this);
        }
    }

    /// <summary>Back to the run clip of the current style once a one-shot action has ended or the runner landed.</summary>
    public void SetReturnRunBasic(bool autoReturn)
    {
        if (ResetDown(true, true) || _overBonusRoad)
        {
            return;
        }

        if (autoReturn && !CheckAniAllowReturnRun())
        {
            // A jump or fall clip waits for the landing.
            return;
        }

        if (_mesAniRunNow == RunnerClipKind.CallHoverboard)
        {
            if (_typeAniRun is RunnerClipKind.RunHoverboard or RunnerClipKind.RunHoverboardMagnet)
            {
                PlayRun(_typeAniRun);
            }

            RemoveSpeedSlow();
            StatusRunner = RunnerStatus.Run;
            return;
        }

        PlayRun(_typeAniRun);
        if (_typeAniRun is RunnerClipKind.RunHoverboard or RunnerClipKind.RunHoverboardMagnet)
        {
            HoverboardHide?.SetActive(true);
        }

        StatusRunner = RunnerStatus.Run;
        AutoControlLast();
    }

    /// <summary>The fall clip of the current style; the runner's state becomes falling in any case.</summary>
    public void SetAniFalling()
    {
        PlayChoice(RunnerClipChoices.Fall(Clips, _typeAniRun));
        StatusRunner = RunnerStatus.Fall;
    }

    /// <summary>The end of a flight: its fall clip, then back to the plain run style.</summary>
    public void SetAniRemoveTrampolineJetpackHoverbike()
    {
        PlayChoice(RunnerClipChoices.FlightEnd(Clips, _typeAniRun));
        SetAniAfterFall();
    }

    /// <summary>Restores the run style the ground power-ups call for; the clip follows on landing.</summary>
    public void SetAniAfterFall()
    {
        _typeAniRun = (Game.Run.HoverboardActive, Game.Run.MagnetActive) switch
        {
            (true, true) => RunnerClipKind.RunHoverboardMagnet,
            (true, false) => RunnerClipKind.RunHoverboard,
            (false, true) => RunnerClipKind.RunMagnet,
            _ => RunnerClipKind.RunNormal,
        };
    }

    public bool CheckAniRunBasic() => RunnerClipChoices.IsRunKind(_mesAniRunNow);

    public bool CheckAniAllowReturnRun() => !RunnerClipChoices.IsJumpOrFallKind(_mesAniRunNow);

    public bool CheckAniAllowJump() => !RunnerClipChoices.IsJumpKind(_mesAniRunNow) && !FlightActive;

    public bool CheckAniAllowDown() => !FlightActive;

    public bool CheckAniAllowHoverboard() => !Game.Run.HoverboardActive && !FlightActive;

    /// <summary>The end-of-clip handling, first in every step.</summary>
    private void ReturnRunBasic()
    {
        var playing = ClipPlaying;
        if (playing)
        {
            return;
        }

        switch (Game.Run.Status)
        {
            case GameStatus.FlyScene when _mesAniRunNow == RunnerClipKind.BalloonDown:
                SetReturnRunBasic(true);
                Game.Run.Status = GameStatus.Play;
                break;
            case GameStatus.FlyScene when _mesAniRunNow == RunnerClipKind.BalloonUp:
                CallAniNew(Clips.AniDriver, RunnerClipKind.BalloonDriver, true, 1.0f, 0f, Game.Tuning.MaxAnimationSpeed);
                FlyBalloon();
                break;
            case GameStatus.Over when StatusRunner == RunnerStatus.FallB:
                ShowPanelCrack();
                break;
            case GameStatus.Play when !RunnerClipChoices.IsRunKind(_mesAniRunNow):
                SetReturnRunBasic(true);
                break;
        }
    }

    /// <summary>Starts the balloon's flight once its lift-off clip has ended.</summary>
    partial void FlyBalloon();

    /// <summary>Starts a chosen one-shot or looping action clip (added speed 0, no cap); a list draws one entry with equal chance.</summary>
    private void PlayChoice(in ClipChoice choice)
    {
        if (choice.Choices is { } choices)
        {
            if (choices.Count == 0)
            {
                return;
            }

            CallAniNew(choices[World.Random.Next(choices.Count)], choice.Kind, choice.Loop, choice.Factor, 0f, -1f);
            return;
        }

        CallAniNew(choice.Clip, choice.Kind, choice.Loop, choice.Factor, 0f, -1f);
    }

    /// <summary>The run clip of a style, looping at run speed.</summary>
    internal void PlayRun(RunnerClipKind style)
    {
        var choice = RunnerClipChoices.Run(Clips, style);
        CallAniNew(choice.Clip, choice.Kind, true, 1.0f, 0f, Game.Tuning.MaxAnimationSpeed);
    }
}
