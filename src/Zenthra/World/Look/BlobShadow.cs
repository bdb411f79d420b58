using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Particles;
using Zenthra.Engine.Rendering;
using Zenthra.State;
using Zenthra.World.Effects;

namespace Zenthra.World.Look;

/// <summary>
/// A soft dark disc on the ground under a character, found each frame by a ray straight down from
/// just above its drawn feet against the track's ground and obstacles. It shrinks and fades as the
/// character rises, is hidden when there is no ground within <see cref="MaxDistance"/>, while the
/// bonus scene's effect plays and while the renderer casts real shadows from the light. It lives on
/// a child of the character, so hiding the character (the chaser far behind) hides it too.
/// </summary>
public sealed class BlobShadow : GameBehaviour
{
    /// <summary>Farthest the ground is searched for below the character, metres.</summary>
    public const float MaxDistance = 50f;

    /// <summary>How far above the ground the disc lies, metres (clear of the ground's own faces).</summary>
    public const float Lift = 0.1f;

    /// <summary>The disc's width on the ground when the character stands there, metres.</summary>
    public float Size = 1.0f;

    /// <summary>Height above the ground at which the disc has shrunk to its smallest and faintest.</summary>
    public float FadeHeight = 12f;

    private static readonly Lazy<MeshData> Disc = new(() => ParticleShapes.SoftDisc(16));

    private ParticleEmitter _emitter = null!;
    private GameObject _target = null!;
    private uint _groundMask;

    /// <summary>Whether the disc is drawn this frame.</summary>
    public bool Shown => _emitter.Count > 0;

    /// <summary>Where the disc lies this frame (meaningful while <see cref="Shown"/>).</summary>
    public Vector3 Point => _emitter.Count > 0 ? _emitter.Particles[0].Position : default;

    /// <summary>The disc's width this frame, metres.</summary>
    public float ShownSize => _emitter.Count > 0 ? _emitter.Particles[0].Size : 0f;

    /// <summary>Gives <paramref name="character"/> a shadow on a child object "Shadow".</summary>
    public static BlobShadow Attach(GameObject character, float size = 1.0f)
    {
        var holder = character.World.CreateObject("Shadow", character);
        var shadow = holder.AddBehaviour<BlobShadow>();
        shadow.Size = size;
        return shadow;
    }

    protected override void Awake()
    {
        _target = GameObject.Parent ?? GameObject;
        _emitter = GameObject.AddBehaviour<ParticleEmitter>();
        _emitter.Capacity = 1;
        _emitter.Settings = EffectLooks.Shadow();
        _emitter.Shape = Disc.Value;
        var (_, barrier, terrain) = WorldLayers.Define(World.Layers);
        _groundMask = (1u << barrier) | (1u << terrain);
    }

    protected override void OnDisable()
    {
        _emitter.Clear();
    }

    // After the frame's motion and the camera, so the disc sits under the pose that is drawn.
    protected override void LateUpdate()
    {
        _emitter.Clear();
        if (Game.Run.Status == GameStatus.BonusEffect || World.LightShadows)
        {
            return;
        }

        var feet = InterpolatedTransform.DrawnPositionOf(_target);
        var origin = feet + new Vector3(0f, 0.5f, 0f);
        if (!World.Physics.Raycast(origin, -Vector3.UnitY, MaxDistance, _groundMask, out var hit))
        {
            return;
        }

        var height = MathF.Max(0f, feet.Y - hit.Point.Y);
        var rise = Math.Clamp(height / FadeHeight, 0f, 1f);
        var colour = _emitter.Settings.StartColor;
        _emitter.Spawn(new Particle
        {
            Position = hit.Point + new Vector3(0f, Lift, 0f),
            Lifetime = float.PositiveInfinity,
            Size = Size * (1f - (0.6f * rise)),
            Tone = 0f,
        });

        // The disc darkens less the higher the character: alpha rides on the shared settings' colours.
        var alpha = (byte)(150 * (1f - (0.75f * rise)));
        var faded = new Color(colour.R, colour.G, colour.B, alpha);
        _emitter.Settings.StartColor = faded;
        _emitter.Settings.StartColorAlt = faded;
        _emitter.Settings.EndColor = faded;
    }
}
