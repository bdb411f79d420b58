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
        flat out vec4 fragShape;  // centre, half size
        flat out vec4 fragStyle;  // mode (-1: texture times colour), radius, width, panel shadow's offset down
        flat out float fragShadow; // panel shadow's opacity; for a ring, 0 (arc up to half a turn), 1 (more), 2 (whole)
        flat out vec4 fragEdges;  // a ring's arc: normals into it at its start and its end

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition.xy;
            float depth = vertexPosition.z;
            fragStyle = vec4(-1.0);
            fragShape = vec4(0.0);
            fragShadow = 0.0;
            fragEdges = vec4(0.0);
            if (depth >= 0.5)
            {
                uint style = uint(depth - 0.5) ;
                // raylib scaled the normal (a, b, 1) to length one: a and b come back as ratios.
                uint a = uint(vertexNormal.x / vertexNormal.z + 0.5);
                uint b = uint(vertexNormal.y / vertexNormal.z + 0.5);
                fragShape = vec4(vertexTexCoord, vec2(float(a >> 7u), float(b >> 7u)) * 0.25);
                fragStyle = vec4(float(style >> 21u), float((style >> 10u) & 2047u) * 0.25, float(style & 1023u) * 0.25, (float(b & 127u) - 64.0) * 0.5);
                fragShadow = float(a & 127u) / 127.0;
                if ((style >> 21u) == 4u)
                {
                    // Angles clockwise from the top, as the painter's rings are given.
                    float start = float(style & 1023u) * (6.2831853 / 1024.0);
                    float sweep = float(((a & 127u) << 7u) | (b & 127u)) * (6.2831853 / 16383.0);
                    float end = start + sweep;
                    fragEdges = vec4(cos(start), sin(start), -cos(end), -sin(end));
                    fragShadow = sweep >= 6.2831 ? 2.0 : (sweep > 3.1415927 ? 1.0 : 0.0);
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
        flat in vec4 fragStyle;
        flat in float fragShadow;
        flat in vec4 fragEdges;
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

        // A shadow's opacity at distance d outside its shape: the nested layers it once was drawn
        // as, growing out to the softness, as one smooth falloff.
        float falloff(float d, float softness)
        {
            float u = 1.0 - clamp(d / max(softness, 1.0), 0.0, 1.0);
            return min(1.0, u * ({{FalloffLinear.ToString(CultureInfo.InvariantCulture)}} + {{FalloffSquare.ToString(CultureInfo.InvariantCulture)}} * u));
        }

        void main()
        {
            float mode = fragStyle.x;
            if (mode < 0.0)
            {
                finalColor = texture(texture0, fragTexCoord) * fragColor;
                return;
            }

            if (mode > 4.5)
            {
                finalColor = fragColor;
                return;
            }

            vec2 p = fragPosition - fragShape.xy;
            if (mode > 3.5)
            {
                // A ring: inside both radii, and on the arc's side of its two edges.
                float r = length(p);
                float d = max(r - fragShape.z, fragStyle.y - r);
                if (fragShadow < 1.5)
                {
                    float s = dot(p, fragEdges.xy);
                    float e = dot(p, fragEdges.zw);
                    d = max(d, fragShadow < 0.5 ? -min(s, e) : -max(s, e));
                }

                finalColor = vec4(fragColor.rgb, fragColor.a * cover(d));
                return;
            }

            float d = box(p, fragShape.zw, fragStyle.y);
            if (mode < 0.5)
            {
                finalColor = vec4(fragColor.rgb, fragColor.a * cover(d));
            }
            else if (mode < 1.5)
            {
                // An outline of the given width outside the shape.
                finalColor = vec4(fragColor.rgb, fragColor.a * (cover(d - fragStyle.z) - cover(d)));
            }
            else if (mode < 2.5)
            {
                finalColor = vec4(fragColor.rgb, fragColor.a * falloff(d, fragStyle.z));
            }
            else
            {
                // A panel over its shadow, both blended here at once: each pixel is written once.
                float sa = fragShadow * falloff(box(p - vec2(0.0, fragStyle.w), fragShape.zw, fragStyle.y), fragStyle.z);
                float pa = fragColor.a * cover(d);
                float a = pa + sa * (1.0 - pa);
                finalColor = vec4((fragColor.rgb * pa + shade * (sa * (1.0 - pa))) / max(a, 0.0001), a);
            }
        }
        """;
}
