using Zenthra.Engine.Audio;
using Zenthra.Engine.Core;

namespace Zenthra.RunFlow;

/// <summary>
/// The background tune, on one player kept across scene loads: it starts with the first scene and
/// plays on through the title, menu, loading and game scenes without a gap or a restart.
/// </summary>
public static class SceneMusic
{
    public const string HolderName = "Background Music";

    /// <summary>The tune's level in the mix: under the effects.</summary>
    public const float Gain = 0.5f;

    /// <summary>The world's music player, made (looping the tune, not yet playing) on first use.</summary>
    public static AudioPlayer Ensure(GameWorld world)
    {
        if (world.Find(HolderName)?.GetBehaviour<AudioPlayer>() is { } player)
        {
            return player;
        }

        var holder = world.CreateObject(HolderName);
        world.KeepAcrossScenes(holder);
        player = holder.AddBehaviour<AudioPlayer>();
        player.Clip = GameAudio.ClipNamed(Zenthra.Content.SoundNames.Background);
        player.Loop = true;
        player.Gain = Gain;
        return player;
    }

    /// <summary>Starts the tune if the music setting is on and it is not playing already.</summary>
    public static void PlayIfOn(GameWorld world, bool musicOn)
    {
        var player = Ensure(world);
        if (musicOn && !player.IsPlaying)
        {
            player.Play();
        }
    }
}
