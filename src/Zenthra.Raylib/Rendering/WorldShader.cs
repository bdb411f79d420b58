using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Zenthra.Raylib.Rendering;

/// <summary>One variant (single or instanced, shadowed or not) of the world shader, with its material and uniform slots.</summary>
internal sealed unsafe class WorldShader
{
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _bend;
    private readonly int _fogRamp;
    private readonly int _skyTop;
    private readonly int _skyBottom;
    private readonly int _skyRamp;
    private readonly int _worldToShadow;
    private readonly int _shadowParams;
    private readonly int _shadowSize;
    private Material _material;

    public WorldShader(bool instanced, bool shadowed = false)
    {
        var defines = (instanced ? "#define INSTANCED\n" : "") + (shadowed ? "#define SHADOWED\n" : "");
        var vertex = WithDefines(WorldShaderSource.Vertex, defines);
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, WithDefines(WorldShaderSource.Fragment, defines));
        if (instanced)
        {
            // raylib 5.5 binds the per-instance matrix attribute through the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }

        IsValid = Raylib_cs.Raylib.IsShaderValid(shader);
        _lightDir = Raylib_cs.Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib_cs.Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib_cs.Raylib.GetShaderLocation(shader, "ambientColor");
        _bend = Raylib_cs.Raylib.GetShaderLocation(shader, "bend");
        _fogRamp = Raylib_cs.Raylib.GetShaderLocation(shader, "fogRamp");
        _skyTop = Raylib_cs.Raylib.GetShaderLocation(shader, "skyTop");
        _skyBottom = Raylib_cs.Raylib.GetShaderLocation(shader, "skyBottom");
        _skyRamp = Raylib_cs.Raylib.GetShaderLocation(shader, "skyRamp");
        _worldToShadow = Raylib_cs.Raylib.GetShaderLocation(shader, "worldToShadow");
        _shadowParams = Raylib_cs.Raylib.GetShaderLocation(shader, "shadowParams");
        _shadowSize = Raylib_cs.Raylib.GetShaderLocation(shader, "shadowSize");
        if (shadowed)
        {
            // raylib binds material map i to texture unit i and sets the sampler at map slot i.
            shader.Locs[(int)ShaderLocationIndex.MapDiffuse + ShadowMap.MaterialSlot] = Raylib_cs.Raylib.GetShaderLocation(shader, "shadowMap");
        }

        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public bool IsValid { get; }

    public Material Material => _material;

    /// <summary>Sets the tint a single (not instanced) draw multiplies its vertex colours by.</summary>
    public void SetTint(Engine.Rendering.Color tint) =>
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(tint.R, tint.G, tint.B, (byte)255);

    /// <summary>Uploads the per-frame look: light, fog, bend and the sky the fog fades into.</summary>
    public void SetFrameUniforms(in FrameLook look)
    {
        var shader = _material.Shader;
        Set(shader, _lightDir, look.LightDirection);
        Set(shader, _lightColor, look.LightColor);
        Set(shader, _ambientColor, look.AmbientColor);
        Raylib_cs.Raylib.SetShaderValue(shader, _bend, look.Bend, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(shader, _fogRamp, look.FogRamp, ShaderUniformDataType.Vec2);
        Set(shader, _skyTop, look.SkyTop);
        Set(shader, _skyBottom, look.SkyBottom);
        Raylib_cs.Raylib.SetShaderValue(shader, _skyRamp, look.SkyRamp, ShaderUniformDataType.Vec2);
    }

    /// <summary>Points the shadowed variant at this frame's shadow map.</summary>
    public void SetShadow(ShadowMap map)
    {
        var shader = _material.Shader;
        _material.Maps[ShadowMap.MaterialSlot].Texture = map.Texture;
        Raylib_cs.Raylib.SetShaderValueMatrix(shader, _worldToShadow, map.WorldToShadow);
        Raylib_cs.Raylib.SetShaderValue(shader, _shadowParams, map.Params, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, _shadowSize, map.Size, ShaderUniformDataType.Vec2);
    }

    /// <summary>Frees the shader and the material (the material owns the shader).</summary>
    public void Unload()
    {
        // The shadow map is not the material's to free.
        _material.Maps[ShadowMap.MaterialSlot].Texture = default;
        Raylib_cs.Raylib.UnloadMaterial(_material);
    }

    private static string WithDefines(string source, string defines) =>
        "#version 330\n" + defines + source["#version 330\n".Length..];

    private static void Set(Shader shader, int location, Vector3 value) =>
        Raylib_cs.Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
}
