#version 330
// The showcase's wax as a cartoon: flat tones with hard edges and a dark outline, taking the
// same properties and keywords as the smooth showcase shader.
//   VARIANT_GLOSSY  a crisp white highlight spot;
//   VARIANT_MATTE   no spot, a chalky face with a broad pale patch toward the light;
//   VARIANT_PEARL   a milky face with rainbow-tinted spot and edge bands.
// RIM_LIGHT a warm band inside the outline; INNER_GLOW a flat ember core; STRIPES hard pale
// diagonal bands. LIGHT_SMOOTH: two tones with a soft step; LIGHT_BANDED: three hard tones.

#include "include/showcase_wax.glsl"

const vec3 Ink = vec3(0.24, 0.15, 0.12);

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
    vec3 n = facingNormal();

    vec3 base = waxBase(step(0.0, stripeWave()));

    float ndl = dot(n, toLight);
    // Toon shadows have crisp edges: the smooth filtered shadow squeezed to a narrow step,
    // without the stair-steps of single texels.
    float sun = smoothstep(0.4, 0.6, sunVisibility(shadowCoord(vWorldPosition, n)));
    float lit = clamp((ndl + wrap) / (1.0 + wrap), 0.0, 1.0) * sun;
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
