using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Rendering;

/// <summary>
/// Draws its object, and every mesh under it down to the next interpolated root or rigid body,
/// between the world poses it had at the end of the last two fixed steps, by the share of a step
/// left in the accumulator. Whatever moves the object in fixed steps (behaviours, physics, a
/// parent) then looks smooth at any frame rate, one step behind the simulation at most. Only the
/// drawing moves: the transform keeps the simulated pose, and a transform set between steps
/// (a teleport, a reset) shows at once. Opt in by adding it; no allocation per frame.
/// </summary>
public sealed class InterpolatedTransform : Behaviour, IIndexedItem
{
    private Vector3 _previousPosition;
    private Vector3 _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private Quaternion _currentRotation = Quaternion.Identity;
    private int _recordedVersion = -1;
    private bool _hasPrevious;
    private bool _hasCurrent;

    /// <summary>Slot in the world's list while enabled; -1 otherwise.</summary>
    int IIndexedItem.SetIndex { get; set; } = -1;

    /// <summary>Where the object is drawn this frame (its transform's position when there is nothing to blend).</summary>
    public Vector3 DrawnPosition => Blending ? Vector3.Lerp(_previousPosition, _currentPosition, Share) : Transform.Position;

    /// <summary>The world rotation the object is drawn with this frame.</summary>
    public Quaternion DrawnRotation => Blending ? Quaternion.Slerp(_previousRotation, _currentRotation, Share) : Transform.Rotation;

    /// <summary>
    /// Where <paramref name="gameObject"/>'s position is drawn this frame: moved with the nearest
    /// interpolated root at or above it, or where it is when there is none (a camera follows this).
    /// </summary>
    public static Vector3 DrawnPositionOf(GameObject gameObject)
    {
        var position = gameObject.Transform.Position;
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (current.InterpolationRoot is { } root)
            {
                return Vector3.Transform(position, root.RenderCorrection);
            }
        }

        return position;
    }

    /// <summary>
    /// Where the drawing is moved to, as a matrix that follows a world matrix (row vectors:
    /// <c>world * correction</c>). Identity when the pose is unchanged or was set since the last step.
    /// </summary>
    public Matrix4x4 RenderCorrection
    {
        get
        {
            if (!Blending || (_previousPosition == _currentPosition && _previousRotation == _currentRotation))
            {
                return Matrix4x4.Identity;
            }

            var share = Share;
            var position = Vector3.Lerp(_previousPosition, _currentPosition, share);
            if (_previousRotation == _currentRotation)
            {
                return Matrix4x4.CreateTranslation(position - _currentPosition);
            }

            var turn = Quaternion.Concatenate(Quaternion.Inverse(_currentRotation), Quaternion.Slerp(_previousRotation, _currentRotation, share));
            return Matrix4x4.CreateTranslation(-_currentPosition)
                * Matrix4x4.CreateFromQuaternion(turn)
                * Matrix4x4.CreateTranslation(position);
        }
    }

    /// <summary>
    /// Takes <paramref name="position"/> (with the current rotation) as the pose of the last step's end,
    /// for an object placed during a step that moves along with others already under way (a segment
    /// added at the end of a scrolling track): this step's drawing blends from there. Call inside the step.
    /// </summary>
    public void StartFrom(Vector3 position)
    {
        _currentPosition = position;
        _currentRotation = Transform.Rotation;
        _hasCurrent = true;
        _hasPrevious = false;
    }

    /// <summary>Forgets the poses, so the object is drawn where it is until a step has passed.</summary>
    public void Snap()
    {
        _hasPrevious = false;
        _hasCurrent = false;
    }

    private bool Blending => _hasPrevious && _recordedVersion == Transform.Version;

    private float Share
    {
        get
        {
            var time = World.Time;
            return Math.Clamp((float)(time.FixedAccumulator / time.FixedDeltaTime), 0f, 1f);
        }
    }

    /// <summary>Called by the world before each fixed step: a pose set since the last step is where the blend starts.</summary>
    internal void BeginStep()
    {
        if (!_hasCurrent || _recordedVersion != Transform.Version)
        {
            _currentPosition = Transform.Position;
            _currentRotation = Transform.Rotation;
            _hasCurrent = true;
        }
    }

    /// <summary>Called by the world after each fixed step (behaviours and physics have run).</summary>
    internal void RecordStep()
    {
        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
        _currentPosition = Transform.Position;
        _currentRotation = Transform.Rotation;
        _recordedVersion = Transform.Version;
        _hasPrevious = _hasCurrent;
        _hasCurrent = true;
    }

    protected override void OnEnable()
    {
        Snap();
        GameObject.InterpolationRoot = this;
        World.AddInterpolatedTransform(this);
    }

    protected override void OnDisable()
    {
        if (GameObject.InterpolationRoot == this)
        {
            GameObject.InterpolationRoot = null;
        }

        World.RemoveInterpolatedTransform(this);
    }
}
