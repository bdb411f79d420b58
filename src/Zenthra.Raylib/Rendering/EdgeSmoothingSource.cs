namespace Zenthra.Raylib.Rendering;

/// <summary>
/// GLSL 330 source of the edge-smoothing pass. It lays the sky under what the world left uncovered
/// (a texel shows its colour over the sky by the cover in its alpha), finds edges from the luma
/// contrast between a pixel and its four diagonal neighbours (five unfiltered reads) and blends the
/// pixels on an edge with two filtered reads along it.
/// </summary>
internal static class EdgeSmoothingSource
{
    public const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec3 skyTop;
        uniform vec3 skyBottom;
        // The sky's gradient over window rows: clamp(row * skyRamp.x + skyRamp.y), 0 at the horizon, 1 at the top.
        uniform vec2 skyRamp;
        out vec4 finalColor;

        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);

        vec4 overSky(vec4 c, vec3 sky) { return vec4(c.rgb + sky * (1.0 - c.a), 1.0); }

        void main()
        {
            // The sky of this pixel's row serves its neighbours too (a row apart the gradient moves far
            // less than a step of eight bits). As one dot product: luma(rgb + sky (1 - a)) = dot(texel, shade) + skyLuma.
            vec3 sky = mix(skyBottom, skyTop, clamp(gl_FragCoord.y * skyRamp.x + skyRamp.y, 0.0, 1.0));
            float skyLuma = dot(sky, lumaWeights);
            vec4 shade = vec4(lumaWeights, -skyLuma);

            // Unfiltered reads at whole texels for the edge test: on a software rasteriser a filtered
            // read costs several of these.
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec4 c = texelFetch(texture0, p, 0);
            float lm = dot(c, shade);
            float nw = dot(texelFetch(texture0, p + ivec2(-1, 1), 0), shade);
            float ne = dot(texelFetch(texture0, p + ivec2(1, 1), 0), shade);
            float sw = dot(texelFetch(texture0, p + ivec2(-1, -1), 0), shade);
            float se = dot(texelFetch(texture0, p + ivec2(1, -1), 0), shade);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.05, (hi + skyLuma) * 0.125))
            {
                finalColor = overSky(c, sky);
                return;
            }

            // Window rows count upwards: the luma gradient is (right - left, top - bottom), and the
            // edge runs a quarter turn from it. Two filtered reads a sixth of its span either side.
            vec2 gradient = vec2((ne + se) - (nw + sw), (nw + ne) - (sw + se));
            vec2 dir = vec2(-gradient.y, gradient.x);
            float reduce = max((nw + ne + sw + se + 4.0 * skyLuma) * 0.03125, 0.0078125);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * texel;
            vec2 uv = (vec2(p) + 0.5) * texel;
            finalColor = overSky(0.5 * (texture(texture0, uv - dir * 0.1667) + texture(texture0, uv + dir * 0.1667)), sky);
        }
        """;
}
