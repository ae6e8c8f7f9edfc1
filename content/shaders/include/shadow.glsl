// The sun's soft shadow, for the fragment stage of every shader that receives it. The renderer
// defines SHADOW_COMPARE when the shadow map compares depths in its sampler, and FULL_SUN where
// it knows no shadow can fall.

#include "include/shadow_coord.glsl"

#ifdef SHADOW_COMPARE
uniform sampler2DShadow uShadowMap;
#else
uniform sampler2D uShadowMap;
#endif
uniform float uShadowTexel;
uniform int uReceiveShadows;

// Depth comparison with bilinear weights between the four nearest texels: in the sampler
// when the renderer set the shadow map up for it (one fetch), else by hand (four).
float shadowTap(vec2 uv, float depth)
{
#ifdef SHADOW_COMPARE
    return texture(uShadowMap, vec3(uv, depth));
#else
    vec2 texel = uv / uShadowTexel - 0.5;
    vec2 f = fract(texel);
    vec2 base = (floor(texel) + 0.5) * uShadowTexel;
    float a = step(depth, texture(uShadowMap, base).r);
    float b = step(depth, texture(uShadowMap, base + vec2(uShadowTexel, 0.0)).r);
    float c = step(depth, texture(uShadowMap, base + vec2(0.0, uShadowTexel)).r);
    float d = step(depth, texture(uShadowMap, base + vec2(uShadowTexel)).r);
    return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
#endif
}

// Cubic B-spline weights of the four texels around a sample (f: where it lies between the
// middle two), folded into two bilinear taps: their positions in texels from the first of the
// four (xy) and their weights (zw).
vec4 splineTaps(float f)
{
    float f2 = f * f, f3 = f2 * f;
    float w0 = (1.0 - 3.0 * f + 3.0 * f2 - f3) / 6.0;
    float w1 = (4.0 - 6.0 * f2 + 3.0 * f3) / 6.0;
    float w2 = (1.0 + 3.0 * f + 3.0 * f2 - 3.0 * f3) / 6.0;
    float w3 = f3 / 6.0;
    float g0 = w0 + w1, g1 = w2 + w3;
    return vec4(w1 / g0, 2.0 + w3 / g1, g0, g1);
}

// How much of the sun reaches the point at p in the shadow map (see shadowCoord): 1 in full
// sun, 0 in shade. The map filtered with a cubic B-spline over the 4x4 texels around the point:
// a soft, smooth penumbra from four bilinear taps.
float sunVisibility(vec3 p)
{
#ifdef FULL_SUN
    // The renderer draws this where no shadow can reach: no lookups.
    return 1.0;
#endif
    if (uReceiveShadows == 0)
        return 1.0;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
        return 1.0;
    float depth = p.z - 0.0015;
    vec2 texel = p.xy / uShadowTexel - 0.5;
    vec2 first = floor(texel) - 1.0;
    vec2 f = texel - floor(texel);
    vec4 x = splineTaps(f.x), y = splineTaps(f.y);
    vec2 at0 = (first + vec2(x.x, y.x) + 0.5) * uShadowTexel;
    vec2 at1 = (first + vec2(x.y, y.y) + 0.5) * uShadowTexel;
    return y.z * (x.z * shadowTap(at0, depth) + x.w * shadowTap(vec2(at1.x, at0.y), depth))
        + y.w * (x.z * shadowTap(vec2(at0.x, at1.y), depth) + x.w * shadowTap(at1, depth));
}
