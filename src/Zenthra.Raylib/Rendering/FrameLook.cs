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
        FogRange = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e9f, 2e9f);

        var top = settings.SkyEnabled ? settings.SkyTopColor : background;
        var bottom = settings.SkyEnabled ? settings.SkyBottomColor : background;
        SkyTop = top.ToVector3();
        SkyBottom = bottom.ToVector3();
        // In normalised device y: the horizon's share of the height from the bottom, and the top.
        SkyRows = new Vector2((2f * Math.Clamp(settings.SkyHorizon, 0f, 1f)) - 1f, 1f);
    }

    public Vector3 LightDirection { get; }

    public Vector3 LightColor { get; }

    public Vector3 AmbientColor { get; }

    public Vector4 Bend { get; }

    public Vector2 FogRange { get; }

    public Vector3 SkyTop { get; }

    public Vector3 SkyBottom { get; }

    public Vector2 SkyRows { get; }
}
