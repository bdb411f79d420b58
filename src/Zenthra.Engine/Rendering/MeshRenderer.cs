using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Rendering;

/// <summary>
/// Shows a shared <see cref="MeshData"/> at its object's transform, its vertex colours multiplied
/// by <see cref="Tint"/>. Only renderers whose object is active in the hierarchy and which are
/// enabled are drawn; many renderers of the same mesh are drawn together in one instanced call.
/// </summary>
public sealed class MeshRenderer : Behaviour, IIndexedItem
{
    /// <summary>The mesh to show; null shows nothing.</summary>
    public MeshData? Mesh;

    /// <summary>Multiplies every vertex colour (opaque: alpha is ignored).</summary>
    public Color Tint = Color.White;

    /// <summary>Hides the mesh without disabling the behaviour.</summary>
    public bool Visible = true;

    /// <summary>
    /// A dark shape on the ground that stands in for a shadow: hidden while the renderer casts
    /// shadows from the light (<see cref="Core.GameWorld.LightShadows"/>), which would double it.
    /// </summary>
    public bool ShadowStandIn;

    /// <summary>
    /// Where to draw the mesh: its object's world matrix, moved with the nearest interpolated root
    /// (<see cref="InterpolatedTransform"/>) or interpolating rigid body at or above it, unless a body
    /// that does not interpolate is nearer (see <see cref="Physics.Rigidbody.Interpolate"/>).
    /// </summary>
    public Matrix4x4 RenderMatrix
    {
        get
        {
            var world = Transform.WorldMatrix;
            if (World.InterpolatedBodyCount == 0 && World.InterpolatedTransformCount == 0)
            {
                return world;
            }

            for (var current = GameObject; current is not null; current = current.Parent)
            {
                if (current.InterpolationRoot is { } root)
                {
                    return world * root.RenderCorrection;
                }

                if (current.EnabledBody is { } body)
                {
                    return body.Interpolate ? world * body.RenderCorrection : world;
                }
            }

            return world;
        }
    }

    /// <summary>Slot in the world's renderer list while enabled; -1 otherwise.</summary>
    int IIndexedItem.SetIndex { get; set; } = -1;

    protected override void OnEnable() => World.AddMeshRenderer(this);

    protected override void OnDisable() => World.RemoveMeshRenderer(this);
}
