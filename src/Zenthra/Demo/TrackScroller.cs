/*
 * Shifts all slabs by the same step each frame and wraps those whose centre drops below
 * -SlabLength, so a fixed set of objects serves as an endless track.
 */
using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Demo;

/// <summary>Moves its slabs towards the camera and puts each passed slab back at the far end.</summary>
internal sealed class TrackScroller : Behaviour
{
    public List<GameObject> Slabs = [];
    public float SlabLength = 40f;
    public float Speed = 12f;

    protected override void Update()
    {
        var step = Speed * Time.DeltaTime;
        var farthest = float.MinValue;
        foreach (var slab in Slabs)
        {
            farthest = MathF.Max(farthest, slab.Transform.LocalPosition.Z);
        }

        foreach (var slab in Slabs)
        {
            var position = slab.Transform.LocalPosition - new Vector3(0, 0, step);
            if (position.Z < -SlabLength)
            {
                // The farthest slab also moves by step this frame: from 160.1 with step 0.2 it
                // goes to 159.9, and the wrapped slab lands at 199.9, exactly 40 beyond.
                position.Z = farthest + SlabLength - step;
            }

            slab.Transform.LocalPosition = position;
        }
    }
}
