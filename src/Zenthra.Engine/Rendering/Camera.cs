using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+z), +x to the right of the
/// screen and +y up. The world draws through <see cref="GameWorld.MainCamera"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clipping distance in metres.</summary>
    public float Near = 0.3f;

    /// <summary>Far clipping distance in metres (with fog on, nothing past the fog end is drawn either).</summary>
    public float Far = 500f;

    /// <summary>Fills the screen, and is the fog colour, when <see cref="RenderSettings.SkyEnabled"/> is off.</summary>
    public Color BackgroundColor = new(200, 220, 240);

    /// <summary>
    /// World-to-camera matrix (row-vector convention): a world point times this matrix gives the point
    /// in camera space, x right, y up and z the depth in front of the camera. Scale is ignored.
    /// </summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
            return worldToCamera;
        }
    }

    protected override void OnEnable() => World.AddCamera(this);

    protected override void OnDisable() => World.RemoveCamera(this);
}
