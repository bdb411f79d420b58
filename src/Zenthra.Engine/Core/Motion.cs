using System.Numerics;

namespace Zenthra.Engine.Core;

/// <summary>Frame-step motion helpers shared by scripted movers (runner, camera, chaser, intro walk).</summary>
public static class Motion
{
    /// <summary>Moves a value towards a target by at most <paramref name="maxDelta"/>, landing exactly on it when closer.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var delta = target - current;
        return MathF.Abs(delta) <= maxDelta ? target : current + (MathF.Sign(delta) * maxDelta);
    }

    /// <summary>
    /// Moves <paramref name="current"/> straight towards <paramref name="target"/> by at most
    /// <paramref name="maxDistance"/> metres, landing exactly on the target when it is closer.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistance >= 0f && distanceSquared <= maxDistance * maxDistance))
        {
            return target;
        }

        return current + (delta / MathF.Sqrt(distanceSquared) * maxDistance);
    }

    /// <summary>
    /// One step of a critically damped spring towards <paramref name="target"/> that reaches it in
    /// about <paramref name="smoothTime"/> seconds, with no speed limit. <paramref name="velocity"/>
    /// is the spring's state between calls. Never overshoots the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);

        // A step that would pass the target stops on it.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }

        return result;
    }

    /// <summary><see cref="SmoothDamp(float, float, ref float, float, float)"/> for each component.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
