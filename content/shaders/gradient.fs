#version 330
// A four-colour gradient over the mesh's UV: gradientA and gradientB blend across u along
// v = 0, gradientC and gradientD along v = 1, and the two blend into each other up v. The
// colours are softened toward cream by softness (0 shows them pure) and lit by the sun, with
// its shadow, as far as shading says (0 flat, 1 fully). around = 1 runs the u blend there and
// back once, for meshes whose u wraps round (cylinders, spheres), so that their seam does not show.

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec2 vUv;
out vec4 fragColor;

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
uniform vec4 gradientA;
uniform vec4 gradientB;
uniform vec4 gradientC;
uniform vec4 gradientD;
uniform float softness = 0.45;
uniform float shading = 0.0;
uniform float around = 0.0;

const vec3 Cream = vec3(1.0, 0.96, 0.9);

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

// The shadow map filtered with a cubic B-spline over the 4x4 texels around the point: a soft,
// smooth penumbra from four bilinear taps.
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
    return y.z * (x.z * shadowTap(at0, depth) + x.w * shadowTap(vec2(at1.x, at0.y), depth))
        + y.w * (x.z * shadowTap(vec2(at0.x, at1.y), depth) + x.w * shadowTap(at1, depth));
}

void main()
{
    float u = mix(vUv.x, 0.5 - 0.5 * cos(6.2832 * vUv.x), around);
    float v = smoothstep(0.0, 1.0, vUv.y);
    vec4 near = mix(gradientA, gradientB, u);
    vec4 far = mix(gradientC, gradientD, u);
    vec4 blended = mix(near, far, v) * color;
    vec3 soft = mix(blended.rgb, Cream, softness);

    vec3 n = normalize(vWorldNormal);
    if (!gl_FrontFacing)
        n = -n;
    float light = clamp((dot(n, -normalize(uLightDirection)) + 0.5) / 1.5, 0.0, 1.0) * mix(0.4, 1.0, sunVisibility(n));
    vec3 lit = soft * (uAmbient * 0.9 + uLightColor * light);
    fragColor = vec4(mix(soft, lit, shading), blended.a);
}
