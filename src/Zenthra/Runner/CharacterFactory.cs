using Zenthra.Engine.Animation;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Runner;

/// <summary>
/// Builds characters on the shared rig: bones, body meshes for the look of a code and an
/// <see cref="AnimationPlayer"/> holding every runner clip. The root object stands on the ground
/// at its origin, faces +z and carries the player.
/// </summary>
public static class CharacterFactory
{
    /// <summary>
    /// Creates the character of <paramref name="code"/> (an <c>idHero</c> such as "001") under
    /// <paramref name="parent"/>. An unknown code builds the default character "001" and logs it.
    /// </summary>
    public static GameObject Create(GameWorld world, string? code, GameObject? parent = null)
    {
        var look = CharacterLooks.Find(code);
        if (look is null)
        {
            Log.Info($"Character code '{code}' has no model; using '{CharacterLooks.DefaultCode}'.");
            look = CharacterLooks.Max;
        }

        return Create(world, look, RunnerClipLibrary.Runner, parent);
    }

    /// <summary>Creates the chaser figure with its own clips (<see cref="ClipNames.ChaserRun"/> …).</summary>
    public static GameObject CreateChaser(GameWorld world, GameObject? parent = null) =>
        Create(world, CharacterLooks.Chaser, ChaserClipLibrary.Chaser, parent);

    /// <summary>Creates a figure of any look with the given clips; its cap and backpack swing on springs.</summary>
    public static GameObject Create(GameWorld world, CharacterLook look, IReadOnlyList<AnimationClip> clips, GameObject? parent = null)
    {
        var root = world.CreateObject(look.Name, parent);
        var proportions = RigProportions.For(look);
        HumanRig.Build(world, root, proportions);
        CharacterModel.Build(world, root, look, proportions);

        var bones = new List<GameObject>();
        foreach (var name in HumanBones.Animated)
        {
            bones.Add(root.FindDescendant(name)!);
        }

        var player = root.AddBehaviour<AnimationPlayer>();
        player.Skeleton = new Skeleton(bones);
        foreach (var clip in clips)
        {
            player.AddClip(clip);
        }

        CharacterModel.BuildAccessories(world, root, look, proportions);
        return root;
    }
}
