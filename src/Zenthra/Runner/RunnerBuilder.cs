using System.Numerics;
using Zenthra.Engine.Animation;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.World;

namespace Zenthra.Runner;

/// <summary>
/// Builds a live runner for a character code: the model with its clips, the runner behaviour
/// with the character's movement values, the rigid body, the collision box on its own child (the
/// roll squashes that child) and the probe point. The root stands on the ground at its origin.
/// </summary>
public static class RunnerBuilder
{
    public const string ColliderName = "Collider";
    public const string ProbeName = "PointCheckRay";

    /// <summary>Height of the ground and ceiling probes above the feet: inside the box, even while rolling.</summary>
    public const float ProbeHeight = 0.4f;

    public static RunnerController Create(GameWorld world, string? code, GameObject? parent = null, int outfit = 0)
    {
        var feel = RunnerFeels.For(code);
        var root = world.CreateObject("Runner", parent);
        root.Layer = world.Layers.Define(WorldLayers.Runner);

        var model = outfit > 0 && CharacterLooks.Find(code) is { } look
            ? CharacterFactory.Create(world, Outfits.Dress(look, outfit), RunnerClipLibrary.Runner, root)
            : CharacterFactory.Create(world, code, root);
        var hero = root.AddBehaviour<RunnerController>();
        feel.ApplyTo(hero);
        hero.IdRunner = RunnerFeels.Has(code) ? code! : SelectedCodes.DefaultCode;
        hero.AniRunner = model.GetBehaviour<AnimationPlayer>();

        var body = root.AddBehaviour<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 60f;

        // Every move of the runner (lanes, climbs, falls) is simulated at 50 Hz; drawing between steps keeps it smooth at any frame rate.
        root.AddBehaviour<Zenthra.Engine.Rendering.InterpolatedTransform>();

        var colliderObject = world.CreateObject(ColliderName, root);
        colliderObject.Layer = root.Layer;
        colliderObject.Transform.LocalScale = new Vector3(feel.ColliderWidth, feel.ColliderHeight, feel.ColliderDepth);
        colliderObject.Transform.LocalPosition = new Vector3(0f, feel.ColliderHeight * 0.5f, 0f);
        colliderObject.AddBehaviour<BoxCollider>();
        hero.MyCollider = colliderObject;

        var probe = world.CreateObject(ProbeName, root);
        probe.Transform.LocalPosition = new Vector3(0f, ProbeHeight, 0f);
        hero.PointCheckRay = probe;
        hero.PowerUps.PrepareProps();
        return hero;
    }
}
