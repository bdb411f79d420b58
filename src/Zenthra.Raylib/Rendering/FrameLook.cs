using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.Raylib.Rendering;

/// <summary>The shader inputs of one frame, worked out once from the world's <see cref="RenderSettings"/>.</summary>
internal readonly struct FrameLook
{
    public FrameLook(RenderSettings settings, Engine.Rendering.Color background, float framebufferHeight)
    {
        LightDirection = settings.LightDirection;
        LightColor = settings.LightColor.ToVector3();
        AmbientColor = settings.AmbientColor.ToVector3();

        // Bend per square metre; the shader adds it in view space, where +y is up.
        var scale = settings.CurvedWorldEnabled ? 1f / (RenderSettings.BendReferenceDistance * RenderSettings.BendReferenceDistance) : 0f;
        Bend = new Vector4(settings.XBend * scale, -settings.YBend * scale, settings.XBias, settings.YBias);
        FogRamp = FogRampOf(settings);

        var top = settings.SkyEnabled ? settings.SkyTopColor : background;
        var bottom = settings.SkyEnabled ? settings.SkyBottomColor : background;
        SkyTop = top.ToVector3();
        SkyBottom = bottom.ToVector3();
        SkyRamp = SkyRampOf(settings.SkyHorizon);
    }

    public Vector3 LightDirection { get; }

    public Vector3 LightColor { get; }

    public Vector3 AmbientColor { get; }

    public Vector4 Bend { get; }

    /// <summary>Fog as a ramp over distance d: visibility = clamp(Y - d × X, 0, 1), so the shader does one multiply-add.</summary>
    public Vector2 FogRamp { get; }

    public Vector3 SkyTop { get; }

    public Vector3 SkyBottom { get; }

    /// <summary>The sky's gradient over normalised device y: t = clamp(y × X + Y, 0, 1), 0 at the horizon and 1 at the top.</summary>
    public Vector2 SkyRamp { get; }

    public static Vector2 FogRampOf(RenderSettings settings)
    {
        if (!settings.FogEnabled)
        {
            return new Vector2(0f, 1f);
        }

        var scale = 1f / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f);
        return new Vector2(scale, settings.FogEnd * scale);
    }

    public static Vector2 SkyRampOf(float horizon)
    {
        // The horizon in normalised device y (its share of the height from the bottom); the top is 1.
        var bottom = (2f * Math.Clamp(horizon, 0f, 1f)) - 1f;
        var scale = 1f / MathF.Max(1f - bottom, 0.0001f);
        return new Vector2(scale, -bottom * scale);
    }
}
