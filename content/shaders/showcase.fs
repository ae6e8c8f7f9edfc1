#version 330
// The showcase's wax, smooth-lit. Exactly one surface look is switched on:
//   VARIANT_GLOSSY  a tight, bright highlight, like polished wax;
//   VARIANT_MATTE   a broad, faint sheen and a chalky, powdery face;
//   VARIANT_PEARL   a milky skin whose highlight and edges shift through soft rainbow hues.
// Features, each on its own: RIM_LIGHT a warm back-light around the outline; INNER_GLOW warm
// light from inside, strongest where the wax faces the eye; STRIPES pale diagonal bands on
// the object itself. One of the pair: LIGHT_SMOOTH (wrapped, soft) or LIGHT_BANDED (light and
// highlight in flat steps).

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
const float LightSteps = 3.0;
// Toward a soft box low at the front left, where product photos put one (unit length).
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

vec3 softShoulder(vec3 c)
{
    vec3 bent = 1.0 - 0.04 / max(c - 0.6, vec3(0.0001));
    return mix(c, bent, step(vec3(0.8), c));
}

// Light in flat steps when the banded model is on; as it is otherwise.
float stepped(float amount)
{
#ifdef LIGHT_BANDED
    return floor(amount * LightSteps + 0.5) / LightSteps;
#else
    return amount;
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
    float band = smoothstep(-0.2, 0.2, sin(dot(vObjectPosition, vec3(0.7, 1.0, 0.7)) * 28.0));
    base = mix(base, mix(base, Cream, 0.7), band);
#endif
#ifdef VARIANT_PEARL
    base = mix(base, vec3(0.98, 0.95, 0.97), 0.3);
#endif
#ifdef VARIANT_MATTE
    // Powdery: a little paler and flatter than the wax beneath.
    base = mix(base, vec3(dot(base, vec3(0.333))), 0.25) * 0.92 + 0.05;
#endif

    float ndl = dot(n, toLight);
    float visibility = sunVisibility(n);
    float shade = mix(0.35, 1.0, visibility);
    float diffuseAmount = stepped(clamp((ndl + wrap) / (1.0 + wrap), 0.0, 1.0));
    vec3 diffuse = base * diffuseAmount * uLightColor * shade;

    float sky = n.y * 0.5 + 0.5;
    vec3 ambient = base * uAmbient * fill * mix(0.5, 1.0, sky);

    float facing = 1.0 - max(dot(n, toEye), 0.0);
    // Two highlights: the sun's, on what faces up, and a low soft box's, on upright sides.
    float ndh = max(dot(n, normalize(toLight + toEye)), 0.0);
    float ndb = max(dot(n, normalize(SoftBox + toEye)), 0.0);
#if defined(VARIANT_MATTE)
    float exponent = mix(2.0, 8.0, glossiness);
    float highlight = (pow(ndh, exponent) + pow(ndb, exponent) * 0.6) * 0.2 * glossiness;
    float edge = pow(facing, 2.0) * 0.6;
#elif defined(VARIANT_PEARL)
    float exponent = mix(8.0, 48.0, glossiness);
    float highlight = (pow(ndh, exponent) + pow(ndb, exponent)) * 0.7 * glossiness;
    float edge = pow(facing, 1.5) * 1.3;
#else
    float exponent = mix(12.0, 110.0, glossiness * glossiness);
    float highlight = (pow(ndh, exponent) + pow(ndb, exponent)) * 1.1 * glossiness;
    float edge = pow(facing, 2.5);
#endif
#ifdef LIGHT_BANDED
    highlight = step(0.25, highlight) * 0.8 * glossiness;
    edge = step(0.3, edge) * 0.6;
#endif
    vec3 specular = uLightColor * highlight * visibility;
    vec3 sheenLight = (uLightColor * 0.5 + uAmbient * 0.5) * edge * sheen;
#ifdef VARIANT_PEARL
    // A thin-film shimmer: the hue turns with the angle of view.
    vec3 hue = 0.5 + 0.5 * cos(6.2832 * (facing * 1.4 + vec3(0.0, 0.33, 0.67)));
    specular *= mix(vec3(1.0), hue, 0.6);
    sheenLight *= hue * 1.4;
#endif

    // Wax lets light in: a little of its colour always shows from within.
    vec3 result = ambient + diffuse + specular + sheenLight + base * glow * 0.25;
#ifdef INNER_GLOW
    // Lit from inside: warm and bright where the wax is seen straight on, deeper toward the outline.
    float core = stepped(pow(1.0 - facing, 1.5));
    vec3 glowTint = mix(vec3(0.7, 0.58, 0.58), vec3(1.25, 1.0, 0.78), core);
    result = mix(result, result * glowTint + Ember * 0.15 * core, min(glow * 2.0, 1.0));
#endif
#ifdef RIM_LIGHT
    // A warm light behind the object, seen around its outline.
    float rim = stepped(smoothstep(0.45, 0.8, facing));
    result = mix(result, RimColor, rim * 0.85);
#endif
    fragColor = vec4(softShoulder(result), color.a);
}
