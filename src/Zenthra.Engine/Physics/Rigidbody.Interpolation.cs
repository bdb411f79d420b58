using System.Numerics;
using Jitter2.Dynamics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Physics;

public sealed partial class Rigidbody
{
    [Copied]
    private bool _interpolate;

    private bool _hasStep;
    private bool _counted;
    private Vector3 _stepStartPosition;
    private Vector3 _stepEndPosition;
    private Quaternion _stepStartRotation = Quaternion.Identity;
    private Quaternion _stepEndRotation = Quaternion.Identity;

    /// <summary>
    /// Draws this dynamic body, and every mesh under it, between its poses before and after the
    /// last physics step, by the share of a step that has passed since, so motion looks smooth when
    /// frames and steps differ in rate (at most one step behind). Only the drawing moves: the
    /// transform, contacts, queries and everything game logic reads keep the simulated pose, and a
    /// transform set by hand shows at once. Off by default; kinematic and sleeping bodies draw
    /// where they are.
    /// </summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate == value)
            {
                return;
            }

            _interpolate = value;
            _hasStep = false;
            UpdateInterpolatedCount();
        }
    }

    /// <summary>
    /// Where the drawing of this body is moved to, as a matrix that follows an object's world matrix
    /// (row vectors: <c>world * correction</c>). Identity unless interpolating.
    /// </summary>
    public Matrix4x4 RenderCorrection
    {
        get
        {
            if (!_interpolate || !_hasStep || Body is null
                || (_stepStartPosition == _stepEndPosition && _stepStartRotation == _stepEndRotation))
            {
                return Matrix4x4.Identity;
            }

            var time = World.Time;
            var share = Math.Clamp((float)(time.FixedAccumulator / time.FixedDeltaTime), 0f, 1f);
            var position = Vector3.Lerp(_stepStartPosition, _stepEndPosition, share);
            var rotation = Quaternion.Slerp(_stepStartRotation, _stepEndRotation, share);

            // Turn about the body's current place, then shift by how far the drawn pose trails the step's end.
            var pivot = Transform.Position;
            var turn = Quaternion.Concatenate(Quaternion.Inverse(_stepEndRotation), rotation);
            return Matrix4x4.CreateTranslation(-pivot)
                * Matrix4x4.CreateFromQuaternion(turn)
                * Matrix4x4.CreateTranslation(pivot + position - _stepEndPosition);
        }
    }

    /// <summary>Called just before the library steps, after transforms were synced (a teleport is the start).</summary>
    internal void RecordStepStart()
    {
        var body = Body!;
        _stepStartPosition = body.Position.ToNumerics();
        _stepStartRotation = body.Orientation.ToNumerics();
    }

    /// <summary>Called after the step; bodies that the simulation does not move draw where they are.</summary>
    internal void RecordStepEnd()
    {
        var body = Body!;
        _stepEndPosition = body.Position.ToNumerics();
        _stepEndRotation = body.Orientation.ToNumerics();
        if (body.MotionType != MotionType.Dynamic || !body.IsActive)
        {
            _stepStartPosition = _stepEndPosition;
            _stepStartRotation = _stepEndRotation;
        }

        _hasStep = true;
    }

    /// <summary>
    /// Registers the enabled body with its object, where colliders find their owner and drawing
    /// finds what to interpolate (and counts it when it interpolates).
    /// </summary>
    private void MarkEnabled(bool enabled)
    {
        _hasStep = false;
        if (enabled)
        {
            GameObject.EnabledBody = this;
        }
        else if (GameObject.EnabledBody == this)
        {
            GameObject.EnabledBody = null;
        }

        UpdateInterpolatedCount();
    }

    private void UpdateInterpolatedCount()
    {
        var counted = _interpolate && GameObject.EnabledBody == this;
        if (counted != _counted)
        {
            _counted = counted;
            World.InterpolatedBodyCount += counted ? 1 : -1;
        }
    }
}
