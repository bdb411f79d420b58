namespace Zenthra.Raylib.Rendering;

/// <summary>
/// GLSL 330 source of the one shader every world mesh is drawn with: per-vertex sun and ambient
/// light, linear fog towards the sky behind the vertex, and the curved-world bend in view space.
/// Light, fog and the sky's gradient are all folded into one colour per vertex, so the fragment
/// stage only writes it: on a software rasteriser the per-pixel work is what costs, and meshes are
/// subdivided finely enough along the track that the gradient and the fog read the same.
/// The instanced variant reads its model matrix from a per-instance attribute whose unused bottom
/// row carries the instance's tint.
/// </summary>
internal static class WorldShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        #endif
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        // xy: bend per square metre (x right, y up), zw: depth before bending starts.
        uniform vec4 bend;
        // Visibility against distance d is clamp(fogRamp.y - d * fogRamp.x): 1 up to the fog's start, 0 from its end.
        uniform vec2 fogRamp;
        uniform vec3 skyTop;
        uniform vec3 skyBottom;
        // The sky's gradient against normalised device y: clamp(y * skyRamp.x + skyRamp.y), 0 at the horizon, 1 at the top.
        uniform vec2 skyRamp;
        out vec3 shaded;

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
        #else
            mat4 model = matModel;
            vec3 tint = colDiffuse.rgb;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Inverse-transpose of a rotation-and-scale matrix, without inverting it.
            mat3 basis = mat3(model);
            vec3 inverseScale2 = vec3(1.0 / dot(basis[0], basis[0]), 1.0 / dot(basis[1], basis[1]), 1.0 / dot(basis[2], basis[2]));
            vec3 normal = normalize(basis * (vertexNormal * inverseScale2));
            vec3 light = ambientColor + lightColor * max(dot(normal, -lightDir), 0.0);
            vec3 litColor = vertexColor.rgb * tint * light;

            vec4 view = matView * world;
            float visibility = clamp(fogRamp.y - length(view.xyz) * fogRamp.x, 0.0, 1.0);
            vec2 past = max(vec2(0.0), vec2(-view.z) - bend.zw);
            view.xy += bend.xy * past * past;
            vec4 clip = matProjection * view;
            gl_Position = clip;

            float t = clamp((clip.y / max(clip.w, 0.0001)) * skyRamp.x + skyRamp.y, 0.0, 1.0);
            shaded = mix(mix(skyBottom, skyTop, t), litColor, visibility);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 shaded;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(shaded, 1.0);
        }
        """;
}
