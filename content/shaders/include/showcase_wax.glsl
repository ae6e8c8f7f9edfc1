// What the two showcase shaders share, so that a material swaps between them and keeps every
// property: the inputs showcase.vs gives, the scene's light and the sun's shadow, the
// properties with their defaults, the colours, and the wax's own colour before light.

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec3 vObjectPosition;
in vec2 vUv;
out vec4 fragColor;

#include "include/light.glsl"
#include "include/shadow.glsl"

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
// Toward a soft box low at the front left, where product photos put one (unit length).
const vec3 SoftBox = vec3(-0.5, -0.15, 0.853);

// The surface's normal, unit length, turned toward the eye on a back face.
vec3 facingNormal()
{
    vec3 n = normalize(vWorldNormal);
    return gl_FrontFacing ? n : -n;
}

// The wave the STRIPES bands are made from, each shader softer or harder: diagonal, fixed to
// the object as it turns.
float stripeWave()
{
    return sin(dot(vObjectPosition, vec3(0.7, 1.0, 0.7)) * 28.0);
}

// The wax's colour before light: color at its saturation, pale where band is 1 (STRIPES),
// milky (VARIANT_PEARL) or powdery (VARIANT_MATTE).
vec3 waxBase(float band)
{
    vec3 base = color.rgb;
    base = mix(vec3(dot(base, vec3(0.299, 0.587, 0.114))), base, saturation);
#ifdef STRIPES
    base = mix(base, mix(base, Cream, 0.7), band);
#endif
#ifdef VARIANT_PEARL
    base = mix(base, vec3(0.98, 0.95, 0.97), 0.3);
#endif
#ifdef VARIANT_MATTE
    // Powdery: a little paler and flatter than the wax beneath.
    base = mix(base, vec3(dot(base, vec3(0.333))), 0.25) * 0.92 + 0.05;
#endif
    return base;
}
