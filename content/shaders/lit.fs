#version 330
// Warm, soft lighting for wax: wrapped diffuse with a little light bleeding through
// (the warm tint where the wrap reaches past the terminator), a broad soft highlight,
// a gentle rim and a sky/ground ambient.
// Keywords: LIQUID makes it glossy and wet-looking; DERIVED_NORMALS shades each triangle by
// its own slope, for meshes whose positions move while their stored normals stay as loaded
// (the mould's imprint); IMPRINT darkens what lies below the height imprintTop; WET_EDGE
// (with LIQUID) adds the wet shine of a spreading pool: a bright line where it meets the
// floor at the height edgeHeight, a sheen on the slope of its rim, and its depth: pale where a
// thin film lets the floor show through, the wax's own colour once it has risen to fullHeight.

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec2 vUv;
in vec3 vShadowCoord;
out vec4 fragColor;

#include "include/light.glsl"
#include "include/shadow.glsl"

uniform vec4 color;
uniform float smoothness = 0.35;
uniform float wrap = 0.45;
uniform float rim = 0.25;
uniform float translucency = 0.35;
uniform float emission = 0.0;
uniform float imprintTop = 0.0;
uniform float edgeHeight = 0.0;
uniform float edgeWidth = 0.008;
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
#ifdef WET_EDGE
    float depth = clamp((vWorldPosition.y - edgeHeight) / max(fullHeight - edgeHeight, 1e-4), 0.0, 1.0);
    vec3 thin = mix(base, vec3(0.9, 0.96, 0.94), 0.55);
    base = mix(thin, base, sqrt(depth));
#endif

    float ndl = dot(n, toLight);
    float wrapped = clamp((ndl + wrap) / (1.0 + wrap), 0.0, 1.0);
    float visibility = sunVisibility(vShadowCoord);
    // Shadows are never black: wax scatters light into its own shade.
    float shade = mix(0.35, 1.0, visibility);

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
    fragColor = vec4(softShoulder(result), alpha);
}
