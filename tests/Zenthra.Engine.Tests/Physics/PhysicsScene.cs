using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;

namespace Zenthra.Engine.Tests.Physics;

/// <summary>A headless world with helpers to build bodies and step whole frames at a fixed frame time.</summary>
internal sealed class PhysicsScene
{
    public const double FrameTime = 0.02;

    public GameWorld World { get; } = new();

    public PhysicsWorld Physics => World.Physics;

    /// <summary>Runs <paramref name="frames"/> frames of 0.02 s: exactly one fixed step each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(FrameTime);
        }
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, GameObject? parent = null, int layer = Layers.Default, bool trigger = false)
    {
        var gameObject = World.CreateObject(name, parent);
        gameObject.Layer = layer;
        gameObject.Transform.LocalPosition = position;
        var box = gameObject.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return gameObject;
    }

    /// <summary>A dynamic 1 × 2 × 1 box body that never rotates, with a recorder of its callbacks.</summary>
    public (GameObject Runner, Rigidbody Body, Recorder Recorder) Runner(Vector3 position, int layer = Layers.Default)
    {
        var runner = Box("Runner", position, new Vector3(1f, 2f, 1f), layer: layer);
        var body = runner.AddBehaviour<Rigidbody>();
        body.FreezeRotation = true;
        return (runner, body, runner.AddBehaviour<Recorder>());
    }
}
