namespace Zenthra.Raylib.Rendering;

/// <summary>
/// GLSL 330 source of the depth-only pass into the shadow map: each vertex goes straight to the
/// map's coordinates (no camera, no bend: shadows belong to the world, the bend only to the view).
/// </summary>
internal static class ShadowCasterSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        #ifdef INSTANCED
        // The world shader's slot (see there): never one the world reads normals or colours from.
        layout(location = 8) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 worldToShadow;

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
        #else
            mat4 model = matModel;
        #endif
            vec3 map = (worldToShadow * (model * vec4(vertexPosition, 1.0))).xyz;
            gl_Position = vec4(map * 2.0 - 1.0, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330

        void main()
        {
        }
        """;
}
