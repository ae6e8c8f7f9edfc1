#version 330
// Warm, soft lighting for wax: wrapped diffuse with a little light bleeding through (the warm
// tint where the wrap reaches past the terminator), a broad soft highlight, a gentle rim and a
// sky/ground ambient. Keywords: LIQUID makes it glossy and wet-looking; DERIVED_NORMALS shades
// each triangle by its own slope, for meshes whose positions move while their stored normals
// stay as loaded (the mould's imprint); IMPRINT darkens what lies below the height imprintTop;
// WET_EDGE (with LIQUID) adds the wet shine of a spreading pool: a bright line where it meets
// the floor at the height edgeHeight, a sheen on the slope of its rim, and its depth: pale
// where a thin film lets the floor show through, the wax's own colour once it has risen to
// fullHeight. WAX is a cast candle's wax: deeper and warmer toward its base (waxHeight: the
// body's height in its own units; 0 for none), light scattering out near its edges, and the
// warm light of the flame (the scene's point light) pooling on it, wrapped round as wax takes
// it. TABLE: the table's faint wood grain and the picture's vignette.

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec2 vUv;
in vec3 vShadowCoord;
in vec3 vObjectPosition;
out vec4 fragColor;

#include "include/light.glsl"
#include "include/shadow.glsl"
#ifdef TABLE
#include "include/table.glsl"
#endif

uniform vec4 color;
uniform float smoothness = 0.35;
uniform float wrap = 0.45;
uniform float rim = 0.25;
uniform float translucency = 0.35;
uniform float emission = 0.0;
uniform float imprintTop = 0.0;
uniform float edgeHeight = 0.0;
uniform float edgeWidth = 0.008;
#ifdef WAX
uniform float waxHeight = 0.0;
uniform vec3 uPointLightPosition;
uniform vec3 uPointLightColor;
uniform float uPointLightRange;

// The flame's light on the wax: half strength at its range, wrapped well past the terminator
// (wax carries the light round), tinted by the wax it passes through.
vec3 flameLight(vec3 n, vec3 base)
{
    vec3 toFlame = uPointLightPosition - vWorldPosition;
    float d2 = max(dot(toFlame, toFlame), 1e-6);
    float fall = 1.0 / (1.0 + d2 / (uPointLightRange * uPointLightRange));
    float wrapped = clamp((dot(n, toFlame * inversesqrt(d2)) + 0.7) / 1.7, 0.0, 1.0);
    return uPointLightColor * fall * (base * wrapped + base * base * 0.35);
}
#endif
uniform float fullHeight = 0.0;

void main()
{
    // The renderer passes the light's direction normalised.
    vec3 toLight = -uLightDirection;
    vec3 toEye = normalize(uCameraPosition - vWorldPosition);
#ifdef DERIVED_NORMALS
    vec3 n = normalize(cross(dFdx(vWorldPosition), dFdy(vWorldPosition)));
    if (dot(n, toEye) < 0.0)
        n = -n;
#else
    vec3 n = normalize(vWorldNormal);
    if (!gl_FrontFacing)
        n = -n;
#endif
    vec3 base = color.rgb;
#ifdef IMPRINT
    // What has been pressed below the surface reads as a hollow: deeper, a little darker and warmer.
    float sunk = clamp((imprintTop - vWorldPosition.y) * 12.0, 0.0, 1.0);
    base *= mix(vec3(1.0), vec3(0.78, 0.8, 0.82), sunk);
#endif
#ifdef WAX
    // Light from the top has further to travel through the wax to reach low down: the sides
    // deepen toward the base, to a warmer amber.
    if (waxHeight > 0.0)
    {
        float up = clamp(vObjectPosition.y / waxHeight, 0.0, 1.0);
        base *= mix(vec3(0.86, 0.72, 0.58), vec3(1.0), smoothstep(0.0, 0.95, up));
    }
#endif
#ifdef TABLE
    base *= woodGrain(vWorldPosition);
#endif
#ifdef WET_EDGE
    float depth = clamp((vWorldPosition.y - edgeHeight) / max(fullHeight - edgeHeight, 1e-4), 0.0, 1.0);
    vec3 thin = mix(base, vec3(0.9, 0.96, 0.94), 0.55);
    base = mix(thin, base, sqrt(depth));
#endif

    float ndl = dot(n, toLight);
    float wrapped = clamp((ndl + wrap) / (1.0 + wrap), 0.0, 1.0);
    // A face turned edge-on to the sun, or away from it, is in its own shade: the map is not
    // asked there, where its texels stretch along the face into stripes and steps.
    float visibility = min(sunVisibility(vShadowCoord), smoothstep(0.0, 0.3, ndl));
    // Shadows are never black: what the sun leaves in full shade is the light's shadow colour.
    vec3 shade = sunShade(visibility);

    // Light that creeps past the terminator picks up the wax's own colour, deeper and warmer.
    float bleed = clamp(wrapped - max(ndl, 0.0), 0.0, 1.0) * translucency;
    vec3 bleedTint = base * base * vec3(1.0, 0.78, 0.62);
    vec3 diffuse = (base * wrapped + bleedTint * bleed) * uLightColor * shade;

    float sky = n.y * 0.5 + 0.5;
    vec3 ambient = base * uAmbient * mix(0.75, 1.15, sky);

    vec3 halfway = normalize(toLight + toEye);
    float gloss = smoothness;
#ifdef LIQUID
    gloss = max(gloss, 0.85);
#endif
    float exponent = mix(8.0, 96.0, gloss * gloss);
    float highlight = pow(max(dot(n, halfway), 0.0), exponent) * mix(0.04, 0.4, gloss) * visibility;
    vec3 specular = uLightColor * highlight;

    float facing = 1.0 - max(dot(n, toEye), 0.0);
    vec3 rimLight = (uLightColor * 0.6 + uAmbient * 0.4) * facing * facing * facing * rim;

    vec3 result = ambient + diffuse + specular + rimLight + base * emission;
#ifdef WAX
    // Near its silhouette the eye looks through thin wax that the light has scattered into.
    float edge = facing * facing;
    result += bleedTint * edge * translucency * (uLightColor * mix(0.25, 0.45, visibility) + uAmbient * 0.3);
    result += flameLight(n, base);
#endif
    float alpha = color.a;
#ifdef LIQUID
    // Wet surfaces mirror the sky at grazing angles, and a bright window above and behind
    // the table, so that a pool glints from wherever it is seen.
    float facing2 = facing * facing;
    float fresnel = facing2 * facing2 * facing;
    vec3 mirrored = reflect(-toEye, n);
    float window = smoothstep(0.955, 0.995, dot(mirrored, normalize(vec3(-0.3, 0.8, -0.5))));
    result += vec3(1.0, 0.97, 0.93) * (fresnel * 0.35 + window * 0.4 * visibility);
    alpha = clamp(alpha + fresnel * 0.2 * alpha, 0.0, 1.0);
#endif
#ifdef WET_EDGE
    // Thin wax where the pool runs out over the floor: a bright line just above it, and a sheen
    // on the rim's slope, which the flat, settled pool has none of.
    float aboveFloor = vWorldPosition.y - edgeHeight;
    float line = 1.0 - smoothstep(0.0, edgeWidth, abs(aboveFloor - edgeWidth * 0.5));
    float slope = smoothstep(0.004, 0.05, 1.0 - clamp(n.y, 0.0, 1.0));
    result += vec3(1.0, 0.97, 0.92) * (line * 0.3 + slope * 0.18) * mix(0.6, 1.0, visibility);
#endif
#ifdef TABLE
    result *= vignette();
#endif
    fragColor = vec4(softShoulder(result), alpha);
}
