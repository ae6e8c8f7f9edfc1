#version 330
// The showcase's wax, smooth-lit. Exactly one surface look is switched on:
//   VARIANT_GLOSSY  a tight, bright highlight, like polished wax;
//   VARIANT_MATTE   a broad, faint sheen and a chalky, powdery face;
//   VARIANT_PEARL   a milky skin whose highlight and edges shift through soft rainbow hues.
// Features, each on its own: RIM_LIGHT a warm back-light around the outline; INNER_GLOW warm
// light from inside, strongest where the wax faces the eye; STRIPES pale diagonal bands on
// the object itself. One of the pair: LIGHT_SMOOTH (wrapped, soft) or LIGHT_BANDED (light and
// highlight in flat steps).

#include "include/showcase_wax.glsl"

const float LightSteps = 3.0;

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
    vec3 n = facingNormal();

    vec3 base = waxBase(smoothstep(-0.2, 0.2, stripeWave()));

    float ndl = dot(n, toLight);
    float visibility = sunVisibility(shadowCoord(vWorldPosition, n));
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
