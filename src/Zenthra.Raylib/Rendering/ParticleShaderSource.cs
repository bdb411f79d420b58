namespace Zenthra.Raylib.Rendering;

/// <summary>
/// GLSL 330 source of the particle shader: unlit, instanced, vertex colour times the particle's
/// colour. Each instance's matrix carries that colour (alpha included) in its unused bottom row.
/// Particles bend with the curved world and fade out in the fog like the meshes behind them.
/// </summary>
internal static class ParticleShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 bend;
        uniform vec2 fogRamp;
        out vec4 fragColor;

        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 view = matView * (model * vec4(vertexPosition, 1.0));
            float visibility = clamp(fogRamp.y - length(view.xyz) * fogRamp.x, 0.0, 1.0);
            fragColor = vertexColor * tint;
            fragColor.a *= visibility;
            vec2 past = max(vec2(0.0), vec2(-view.z) - bend.zw);
            view.xy += bend.xy * past * past;
            gl_Position = matProjection * view;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            if (fragColor.a < 0.004) discard;
            finalColor = fragColor;
        }
        """;
}
