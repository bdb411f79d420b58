using System.Numerics;
using Zenthra.Engine.Animation;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Animation;

/// <summary>A two-bone rig ("Arm" under "Body") with clips that turn the arm about y.</summary>
internal sealed class AnimationFixture
{
    public AnimationFixture()
    {
        World = new GameWorld();
        Root = World.CreateObject("Rig");
        Body = World.CreateObject("Body", Root);
        Arm = World.CreateObject("Arm", Body);
        Arm.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Player = Root.AddBehaviour<AnimationPlayer>();
    }

    public GameWorld World { get; }

    public GameObject Root { get; }

    public GameObject Body { get; }

    public GameObject Arm { get; }

    public AnimationPlayer Player { get; }

    /// <summary>Yaw of the arm in degrees, in (−180, 180].</summary>
    public float ArmYaw
    {
        get
        {
            var yaw = EulerAngles.FromQuaternion(Arm.Transform.LocalRotation).Y;
            return yaw > 180f ? yaw - 360f : yaw;
        }
    }

    /// <summary>A clip of length 1 s turning the arm from 0° to <paramref name="degrees"/> linearly.</summary>
    public static AnimationClip Turn(string name, float degrees, WrapMode wrap = WrapMode.Once, Ease ease = Ease.Linear) =>
        new AnimationClip(name, 1f, wrap)
            .Rotate("Arm", 0f, 0f, 0f, 0f, ease)
            .Rotate("Arm", 1f, 0f, degrees, 0f, ease);

    /// <summary>A clip holding the arm at a fixed yaw.</summary>
    public static AnimationClip Hold(string name, float degrees, WrapMode wrap = WrapMode.Loop) =>
        new AnimationClip(name, 1f, wrap)
            .Rotate("Arm", 0f, 0f, degrees, 0f)
            .Rotate("Arm", 1f, 0f, degrees, 0f);
}
