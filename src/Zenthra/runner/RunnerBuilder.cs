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

    public static HeroController Create(GameWorld world, string? code, GameObject? parent = null)
    {
        var feel = RunnerFeels.For(code);
        var root = world.CreateObject("Runner", parent);
        root.Layer = world.Layers.Define(WorldLayers.Hero);

        var model = CharacterFactory.Create(world, code, root);
        var hero = root.AddBehaviour<HeroController>();
        feel.ApplyTo(hero);
        hero.idHero = RunnerFeels.Has(code) ? code! : SelectedCodes.DefaultCode;
        hero.aniHero = model.GetBehaviour<AnimationPlayer>();

        var body = root.AddBehaviour<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 60f;
        // Jumps and falls are simulated at 50 Hz; drawing between steps keeps them smooth at 60 fps.
        body.Interpolate = true;

        var colliderObject = world.CreateObject(ColliderName, root);
        colliderObject.Layer = root.Layer;
        colliderObject.Transform.LocalScale = new Vector3(feel.colliderWidth, feel.colliderHeight, feel.colliderDepth);
        colliderObject.Transform.LocalPosition = new Vector3(0f, feel.colliderHeight * 0.5f, 0f);
        colliderObject.AddBehaviour<BoxCollider>();
        hero.myCollider = colliderObject;

        var probe = world.CreateObject(ProbeName, root);
        probe.Transform.LocalPosition = new Vector3(0f, ProbeHeight, 0f);
        hero.pointCheckRay = probe;
        return hero;
    }
}
