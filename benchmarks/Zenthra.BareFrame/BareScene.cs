/*
 * Uploads each mesh of a dumped frame to the GPU once and redraws them with the dump's own
 * matrices. Load needs an open window, Draw may then run any number of times, and Unload has to
 * come before the window closes. A mesh with exactly one instance goes through a plain draw call
 * and the others through an instanced one, with two builds of the same vertex shader. Both paths
 * unpack a tint stored in the bottom row of each instance matrix.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zenthra.BareFrame;

/// <summary>The dumped meshes on the GPU with an unlit shader (vertex colour × tint), drawn as the game issues them.</summary>
internal sealed unsafe class BareScene
{
    /// <summary>
    /// The fourth component of the first three matrix columns carries the tint, so it is read out
    /// and then reset to 0, 0, 0, 1. Left in place, it would feed the position into w and distort
    /// the perspective divide.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        #endif
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec3 color;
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
            color = vertexColor.rgb * tint;
            gl_Position = matProjection * matView * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 color;
        out vec4 finalColor;
        void main() { finalColor = vec4(color, 1.0); }
        """;

    private readonly List<(Mesh Mesh, Matrix4x4[] Instances)> _meshes = [];
    private Material _single;
    private Material _instanced;

    public static BareScene Load(DumpedFrame frame)
    {
        var scene = new BareScene();
        scene._single = LoadMaterialDefault();
        scene._single.Shader = LoadShaderFromMemory(Vertex, Fragment);
        scene._instanced = LoadMaterialDefault();
        // The define goes after the version line because GLSL wants #version first.
        var instanced = LoadShaderFromMemory(Vertex.Replace("#version 330", "#version 330\n#define INSTANCED", StringComparison.Ordinal), Fragment);
        // DrawMeshInstanced takes the location of the per-instance matrix from the model matrix
        // slot, so the attribute's location is stored there.
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(instanced, "instanceTransform");
        scene._instanced.Shader = instanced;
        foreach (var dumped in frame.Meshes)
        {
            var mesh = new Mesh(dumped.Positions.Length, dumped.Indices.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocIndices();
            // CopyTo throws when the source is longer than the buffer, so normals and colours may
            // not outnumber the positions that sized the mesh.
            dumped.Positions.CopyTo(mesh.VerticesAs<Vector3>());
            dumped.Normals.CopyTo(mesh.NormalsAs<Vector3>());
            dumped.Colors.CopyTo(mesh.ColorsAs<Color>());
            dumped.Indices.CopyTo(mesh.IndicesAs<ushort>());
            UploadMesh(ref mesh, false);
            scene._meshes.Add((mesh, dumped.Instances));
        }

        return scene;
    }

    public void Draw(DumpedFrame frame, float aspect)
    {
        BeginMode3D(default);
        // Replaces the matrices BeginMode3D derived from the empty camera; both draw calls below
        // read the current ones.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(frame.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(frame.View);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // the game's view mirrors depth, so its front faces are culled
        foreach (var (mesh, instances) in _meshes)
        {
            if (instances.Length == 1)
            {
                var m = instances[0];
                // The tint becomes a byte colour, which reaches the shader as colDiffuse: 0.5
                // gives 127, the fraction being cut off. The row must be read before it is reset
                // below; m is a copy, so the stored instance keeps its tint for the next frame.
                _single.Maps[0].Color = new Color((byte)(m.M41 * 255f), (byte)(m.M42 * 255f), (byte)(m.M43 * 255f), (byte)255);
                m.M41 = 0f;
                m.M42 = 0f;
                m.M43 = 0f;
                m.M44 = 1f;
                DrawMesh(mesh, _single, m);
            }
            else
            {
                fixed (Matrix4x4* pointer = instances)
                {
                    DrawMeshInstanced(mesh, _instanced, pointer, instances.Length);
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        // Back to culling back faces, raylib's default, so later drawing is unaffected.
        Rlgl.SetCullFace(1);
        EndMode3D();
    }

    public void Unload()
    {
        foreach (var (mesh, _) in _meshes)
        {
            UnloadMesh(mesh);
        }

        UnloadShader(_single.Shader);
        UnloadShader(_instanced.Shader);
    }
}
