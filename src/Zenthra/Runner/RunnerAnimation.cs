using Zenthra.Engine.Animation;

namespace Zenthra.Runner;

/// <summary>
/// The clip-starting steps shared by the runner and the chaser: set the speed, rewind, pick the
/// wrap mode and play — with a short cross-fade so that changing clip never pops.
/// </summary>
public static class RunnerAnimation
{
    /// <summary>Cross-fade used when an in-run clip replaces another (seconds).</summary>
    public const float FadeLength = 0.08f;

    /// <summary>
    /// Cross-fade out of a roll cut short mid-tuck (a lane change or a jump): the body turns back up
    /// from a ball over this long rather than flipping upright in one or two frames.
    /// </summary>
    public const float RollExitFadeLength = 0.18f;

    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning at <paramref name="speed"/>, looping or
    /// once. Returns false (and plays nothing) when the player or the clip is missing.
    /// </summary>
    public static bool StartClip(AnimationPlayer? player, string? clip, bool loop, float speed, float fade = FadeLength)
    {
        if (player is null || string.IsNullOrEmpty(clip) || player.GetState(clip) is not { } state)
        {
            return false;
        }

        state.Speed = speed;
        state.WrapMode = loop ? WrapMode.Loop : WrapMode.Once;
        if (!ReferenceEquals(player.Current, state) || !state.IsPlaying)
        {
            state.Time = 0f;
            return player.CrossFade(clip, fade);
        }

        // Restarting the clip that is already on: a fade from its own end pose back to its start.
        player.Stop(clip);
        return player.CrossFade(clip, fade);
    }

    /// <summary>
    /// Plays a clip outside the run without rewinding it and returns its playing time in seconds
    /// (length ÷ speed), or 0 when the player or the clip is missing.
    /// </summary>
    public static float PlayMenu(AnimationPlayer? player, string? clip, float speed, bool loop)
    {
        if (player is null || string.IsNullOrEmpty(clip) || player.GetState(clip) is not { } state)
        {
            return 0f;
        }

        state.Speed = speed;
        state.WrapMode = loop ? WrapMode.Loop : WrapMode.Once;
        player.CrossFade(clip, FadeLength);

        // A frozen clip never ends: report no playing time rather than an endless one.
        return speed == 0f ? 0f : state.Length / MathF.Abs(speed);
    }
}
