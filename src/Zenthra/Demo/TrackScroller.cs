using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Demo;

/// <summary>Moves its slabs towards the camera and puts each passed slab back at the far end.</summary>
internal sealed class TrackScroller : Behaviour
{
    public List<GameObject> slabs = [];
    public float slabLength = 40f;
    public float speed = 12f;

    protected override void Update()
    {
        var step = speed * Time.DeltaTime;
        var farthest = float.MinValue;
        foreach (var slab in slabs)
        {
            farthest = MathF.Max(farthest, slab.Transform.LocalPosition.Z);
        }

        foreach (var slab in slabs)
        {
            var position = slab.Transform.LocalPosition - new Vector3(0, 0, step);
            if (position.Z < -slabLength)
            {
                position.Z = farthest + slabLength - step;
            }

            slab.Transform.LocalPosition = position;
        }
    }
}
