using System.Globalization;

namespace Zenthra.Raylib.UI;

/// <summary>
/// GLSL 330 source of the one shader the whole UI is drawn with. A vertex at a depth below
/// <see cref="UiShapeCodes.ShapeBase"/> (every vertex raylib makes) is drawn as raylib draws it,
/// texture times colour: glyphs, pictures, raylib's own shapes. From it up the quad is a shape
/// whose look is computed per pixel from its rounded-rectangle distance: a fill with a one-pixel
/// soft edge, an outline, a soft shadow, or a panel over its shadow. The shape's parameters are
/// the same on all four corners (<see cref="UiShapeCodes"/> packs them) and are unpacked once per
/// vertex; the vertex colour is the fill's, so a gradient is interpolated as before.
/// </summary>
internal static class UiShaderSource
{
    // The shadow's falloff u (0.411 + 0.778 u), u = 1 - distance / softness: fitted to the share of
    // the nested layers the shadow was once drawn as that cover each band (see UiShadow).
    private const float FalloffLinear = 0.411f;
    private const float FalloffSquare = 0.778f;

    /// <summary>A shadow's opacity, as a share of its full opacity, at a distance outside its shape given in softnesses.</summary>
    public static float Falloff(float distance)
    {
        var u = 1f - Math.Clamp(distance, 0f, 1f);
        return Math.Min(1f, u * (FalloffLinear + (FalloffSquare * u)));
    }

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragPosition;
        flat out vec4 fragShape; // centre, half size
        flat out vec4 fragEdge;  // radius, outline width, 1 for an outline, a ring's inner radius less its outer
        flat out vec4 fragShade; // shadow's offset down, 1 / softness, shadow's opacity, 1: shadow in the vertex colour
        flat out vec4 fragArc;   // normals into a ring's arc at its start and its end
        flat out vec4 fragKind;  // 1: texture times colour, 1: arc over half a turn, 0: arc cut (else far off), fill's share

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition.xy;
            fragShape = vec4(0.0);
            fragEdge = vec4(0.0, 0.0, 0.0, -1e6);
            fragShade = vec4(0.0);
            fragArc = vec4(0.0);
            fragKind = vec4(1.0, 0.0, -1e6, 0.0);
            float depth = vertexPosition.z;
            if (depth >= 0.5)
            {
                uint style = uint(depth - 0.5);
                uint mode = style >> 21u;
                float radius = float((style >> 10u) & 2047u) * 0.25;
                float width = float(style & 1023u) * 0.25;
                // raylib scaled the normal (a, b, 1) to length one: a and b come back as ratios.
                uint a = uint(vertexNormal.x / vertexNormal.z + 0.5);
                uint b = uint(vertexNormal.y / vertexNormal.z + 0.5);
                fragShape = vec4(vertexTexCoord, vec2(float(a >> 7u), float(b >> 7u)) * 0.25);
                fragEdge.x = radius;
                fragKind = vec4(0.0, 0.0, -1e6, 1.0);
                if (mode == 1u)
                {
                    fragEdge.yz = vec2(width, 1.0);
                }
                else if (mode == 2u || mode == 3u)
                {
                    fragShade = vec4((float(b & 127u) - 64.0) * 0.5, 1.0 / max(width, 1.0), float(a & 127u) / 127.0, 0.0);
                    if (mode == 2u)
                    {
                        fragShade.zw = vec2(vertexColor.a, 1.0);
                        fragKind.w = 0.0;
                    }
                }
                else if (mode == 4u)
                {
                    // A ring is the circle of its outer radius, less the inside of its inner one, cut
                    // to its arc; angles run clockwise from the top.
                    float outer = fragShape.z;
                    fragShape.w = outer;
                    fragEdge.x = outer;
                    fragEdge.w = radius > 0.0 ? radius - outer : -1e6;
                    float start = float(style & 1023u) * (6.2831853 / 1024.0);
                    float sweep = float(((a & 127u) << 7u) | (b & 127u)) * (6.2831853 / 16383.0);
                    float end = start + sweep;
                    fragArc = vec4(cos(start), sin(start), -cos(end), -sin(end));
                    fragKind.yz = vec2(sweep > 3.1415927 ? 1.0 : 0.0, sweep >= 6.2831 ? -1e6 : 0.0);
                }
                else if (mode == 5u)
                {
                    fragShape = vec4(0.0, 0.0, 1e6, 1e6);
                    fragEdge.x = 0.0;
                }

                // The depth carried the style: the UI draws without a depth test.
                depth = -0.5;
            }

            gl_Position = mvp * vec4(vertexPosition.xy, depth, 1.0);
        }
        """;

    public static readonly string Fragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragPosition;
        flat in vec4 fragShape;
        flat in vec4 fragEdge;
        flat in vec4 fragShade;
        flat in vec4 fragArc;
        flat in vec4 fragKind;
        uniform sampler2D texture0;
        uniform vec3 shade;
        out vec4 finalColor;

        // Signed distance to a rounded rectangle centred on the origin.
        float box(vec2 p, vec2 halfSize, float radius)
        {
            vec2 q = abs(p) - halfSize + radius;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        // Coverage of the pixel by the inside of a distance field, with a one-pixel soft edge.
        float cover(float d)
        {
            return clamp(0.5 - d, 0.0, 1.0);
        }

        // One straight run for every kind of quad, chosen by flat weights: software OpenGL runs
        // every branch for every pixel anyway. Colours leave premultiplied.
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor;
            vec2 p = fragPosition - fragShape.xy;
            float d = box(p, fragShape.zw, fragEdge.x);
            float ds = box(p - vec2(0.0, fragShade.x), fragShape.zw, fragEdge.x);
            float s = dot(p, fragArc.xy);
            float e = dot(p, fragArc.zw);
            float arc = mix(-min(s, e), -max(s, e), fragKind.y) + fragKind.z;
            float shape = max(d, max(fragEdge.w - d, arc));
            float pa = fragColor.a * fragKind.w * (cover(shape - fragEdge.y) - fragEdge.z * cover(d));
            // The shadow's layers, growing out to its softness, as one smooth falloff.
            float u = 1.0 - clamp(ds * fragShade.y, 0.0, 1.0);
            float sa = fragShade.z * min(1.0, u * ({{FalloffLinear.ToString(CultureInfo.InvariantCulture)}} + {{FalloffSquare.ToString(CultureInfo.InvariantCulture)}} * u));
            float under = sa * (1.0 - pa);
            vec3 shadow = mix(shade, fragColor.rgb, fragShade.w);
            vec4 drawn = vec4(fragColor.rgb * pa + shadow * under, pa + under);
            finalColor = mix(drawn, vec4(texel.rgb * texel.a, texel.a), fragKind.x);
        }
        """;
}
