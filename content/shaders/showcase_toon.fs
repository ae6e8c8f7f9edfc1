#version 330
// The showcase's wax as a cartoon: flat tones with hard edges and a dark outline, taking the
// same properties and keywords as the smooth showcase shader.
//   VARIANT_GLOSSY  a crisp white highlight spot;
//   VARIANT_MATTE   no spot, a chalky face with a broad pale patch toward the light;
//   VARIANT_PEARL   a milky face with rainbow-tinted spot and edge bands.
// RIM_LIGHT a warm band inside the outline; INNER_GLOW a flat ember core; STRIPES hard pale
// diagonal bands. LIGHT_SMOOTH: two tones with a soft step; LIGHT_BANDED: three hard tones.

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec3 vObjectPosition;
in vec2 vUv;
out vec4 fragColor;

uniform vec3 uCameraPosition;
uniform vec3 uLightDirection;
uniform vec3 uLightColor;
uniform vec3 uAmbient;

#ifdef SHADOW_COMPARE
uniform sampler2DShadow uShadowMap;
#else
uniform sampler2D uShadowMap;
#endif
uniform mat4 uLightViewProjection;
uniform float uShadowTexel;
uniform float uShadowNormalOffset;
uniform int uReceiveShadows;

uniform vec4 color;
uniform float glossiness = 0.7;
uniform float wrap = 0.4;
uniform float saturation = 1.0;
uniform float glow = 0.45;
uniform float sheen = 0.4;
uniform float fill = 0.8;

const vec3 Cream = vec3(1.0, 0.97, 0.92);
const vec3 Ember = vec3(1.0, 0.6, 0.25);
const vec3 RimColor = vec3(1.0, 0.56, 0.2);
const vec3 Ink = vec3(0.24, 0.15, 0.12);
const vec3 SoftBox = vec3(-0.5, -0.15, 0.853);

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

// The smooth filtered shadow squeezed to a narrow step: toon shadows have crisp edges, without
// the stair-steps of single texels.
float sunVisibility(vec3 normal)
{
#ifdef FULL_SUN
    // The renderer draws this where no shadow can reach: no lookups.
    return 1.0;
#endif
    if (uReceiveShadows == 0)
        return 1.0;
    vec4 light = uLightViewProjection * vec4(vWorldPosition + normal * uShadowNormalOffset, 1.0);
    vec3 p = light.xyz / light.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
        return 1.0;
    float depth = p.z - 0.0015;
    vec2 texel = p.xy / uShadowTexel - 0.5;
    vec2 first = floor(texel) - 1.0;
    vec2 f = texel - floor(texel);
    vec4 x = splineTaps(f.x), y = splineTaps(f.y);
    vec2 at0 = (first + vec2(x.x, y.x) + 0.5) * uShadowTexel;
    vec2 at1 = (first + vec2(x.y, y.y) + 0.5) * uShadowTexel;
    float soft = y.z * (x.z * shadowTap(at0, depth) + x.w * shadowTap(vec2(at1.x, at0.y), depth))
        + y.w * (x.z * shadowTap(vec2(at0.x, at1.y), depth) + x.w * shadowTap(at1, depth));
    return smoothstep(0.4, 0.6, soft);
}

// The tone of an amount of light: 0 (shade), 0.5 (half) or 1 (lit).
float tone(float amount)
{
#ifdef LIGHT_BANDED
    return amount < 0.3 ? 0.0 : amount < 0.65 ? 0.5 : 1.0;
#else
    return smoothstep(0.38, 0.46, amount);
#endif
}

void main()
{
    vec3 toLight = -normalize(uLightDirection);
    vec3 toEye = normalize(uCameraPosition - vWorldPosition);
    vec3 n = normalize(vWorldNormal);
    if (!gl_FrontFacing)
        n = -n;

    vec3 base = color.rgb;
    base = mix(vec3(dot(base, vec3(0.299, 0.587, 0.114))), base, saturation);
#ifdef STRIPES
    float band = step(0.0, sin(dot(vObjectPosition, vec3(0.7, 1.0, 0.7)) * 28.0));
    base = mix(base, mix(base, Cream, 0.7), band);
#endif
#ifdef VARIANT_PEARL
    base = mix(base, vec3(0.98, 0.95, 0.97), 0.3);
#endif
#ifdef VARIANT_MATTE
    base = mix(base, vec3(dot(base, vec3(0.333))), 0.25) * 0.92 + 0.05;
#endif

    float ndl = dot(n, toLight);
    float lit = clamp((ndl + wrap) / (1.0 + wrap), 0.0, 1.0) * sunVisibility(n);
    vec3 shadeTone = base * (0.3 + 0.45 * fill) * mix(uAmbient, vec3(1.0), 0.4);
    vec3 litTone = base * uLightColor * 1.05;
    vec3 result = mix(shadeTone, litTone, tone(lit));

    float facing = 1.0 - max(dot(n, toEye), 0.0);
    // The spot of a low soft box at the front left, where it shows on upright sides too.
    float ndh = max(dot(n, normalize(SoftBox + toEye)), 0.0);
#if defined(VARIANT_MATTE)
    float spot = step(1.0 - 0.3 * glossiness, ndh) * 0.25;
#else
    float spot = step(1.0 - 0.025 * glossiness, ndh) * 0.85;
#endif
    vec3 spotColor = vec3(1.0);
    float edge = step(0.88 - 0.4 * sheen, facing) * step(facing, 0.88) * 0.28;
#ifdef VARIANT_PEARL
    vec3 hue = 0.5 + 0.5 * cos(6.2832 * (floor(facing * 4.0) / 4.0 + vec3(0.0, 0.33, 0.67)));
    spotColor = mix(vec3(1.0), hue, 0.5);
    edge *= 2.0;
    result += hue * edge * 0.6;
#else
    result += vec3(1.0) * edge;
#endif
    result = mix(result, spotColor, spot);

    result += base * glow * 0.25;
#ifdef INNER_GLOW
    // A flat ember core where the wax is seen straight on.
    result = mix(result, result * 0.55 + Ember * 0.55, step(facing, 0.4) * min(glow * 2.0, 1.0));
#endif
#ifdef RIM_LIGHT
    result = mix(result, RimColor, step(0.6, facing) * 0.9);
#endif
    // The outline: where the surface turns away from the eye.
    result = mix(result, Ink, step(0.93, facing));
    fragColor = vec4(min(result, vec3(1.0)), color.a);
}
