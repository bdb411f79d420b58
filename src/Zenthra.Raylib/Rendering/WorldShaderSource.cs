namespace Zenthra.Raylib.Rendering;

/// <summary>
/// GLSL 330 source of the one shader every world mesh is drawn with: per-vertex sun and ambient
/// light, linear fog towards the sky behind the vertex, and the curved-world bend in view space.
/// Light, fog and the sky's gradient are all folded into one colour per vertex, so the fragment
/// stage only writes it: on a software rasteriser the per-pixel work is what costs, and meshes are
/// subdivided finely enough along the track that the gradient and the fog read the same.
/// The shadowed variant (SHADOWED) also passes on the sunlight a shadow would take away and the
/// point's place on the shadow map, and the fragment stage looks that up where it is sunlit.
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
        // A fixed slot, the same in the shadow pass: raylib leaves the instance attribute set on
        // the mesh's vertex array, so a slot the linker picked could land on the normals or colours.
        layout(location = 8) in mat4 instanceTransform;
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
        #ifdef SHADOWED
        // World point to shadow-map coordinates (x, y across the map, z depth from the light).
        uniform mat4 worldToShadow;
        // x: normal offset of the lookup (metres), z: share of the sunlight a shadow takes away.
        uniform vec3 shadowParams;
        out vec3 shadowCoord;
        out vec3 sunPart;
        out float shadowFade;
        #endif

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
            vec3 sun = lightColor * max(dot(normal, -lightDir), 0.0);
            vec3 litColor = vertexColor.rgb * tint * (ambientColor + sun);

            vec4 view = matView * world;
            float visibility = clamp(fogRamp.y - length(view.xyz) * fogRamp.x, 0.0, 1.0);
            vec2 past = max(vec2(0.0), vec2(-view.z) - bend.zw);
            view.xy += bend.xy * past * past;
            vec4 clip = matProjection * view;
            gl_Position = clip;

            float t = clamp((clip.y / max(clip.w, 0.0001)) * skyRamp.x + skyRamp.y, 0.0, 1.0);
            shaded = mix(mix(skyBottom, skyTop, t), litColor, visibility);
        #ifdef SHADOWED
            // Looked up a little off the surface along its normal, so it does not shadow itself.
            shadowCoord = (worldToShadow * vec4(world.xyz + normal * shadowParams.x, 1.0)).xyz;
            vec2 edge = abs(shadowCoord.xy - 0.5) * 2.0;
            // Fades out towards the map's border, so shadows do not pop in at its edge.
            shadowFade = clamp((1.0 - max(edge.x, edge.y)) * 6.0, 0.0, 1.0) * visibility;
            sunPart = vertexColor.rgb * tint * sun * shadowParams.z;
        #endif
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 shaded;
        out vec4 finalColor;
        #ifdef SHADOWED
        uniform sampler2D shadowMap;
        // x: texels along a side of the map, y: depth bias (map depth units).
        uniform vec2 shadowSize;
        in vec3 shadowCoord;
        in vec3 sunPart;
        in float shadowFade;
        #endif

        void main()
        {
            vec3 colour = shaded;
        #ifdef SHADOWED
            // Only sunlit pixels on the map look it up; the rest of the screen pays nothing.
            if (shadowFade > 0.0 && sunPart != vec3(0.0))
            {
                // Four unfiltered taps around the point, blended by its place between them: soft
                // one-texel edges for the price of four reads.
                vec2 t = shadowCoord.xy * shadowSize.x - 0.5;
                vec2 f = fract(t);
                int last = int(shadowSize.x) - 1;
                ivec2 a = clamp(ivec2(floor(t)), ivec2(0), ivec2(last));
                ivec2 b = min(a + 1, ivec2(last));
                float depth = shadowCoord.z - shadowSize.y;
                vec4 stored = vec4(
                    texelFetch(shadowMap, a, 0).r,
                    texelFetch(shadowMap, ivec2(b.x, a.y), 0).r,
                    texelFetch(shadowMap, ivec2(a.x, b.y), 0).r,
                    texelFetch(shadowMap, b, 0).r);
                vec4 lit = step(vec4(depth), stored);
                float light = mix(mix(lit.x, lit.y, f.x), mix(lit.z, lit.w, f.x), f.y);
                colour -= sunPart * (shadowFade * (1.0 - light));
            }
        #endif
            finalColor = vec4(colour, 1.0);
        }
        """;
}
