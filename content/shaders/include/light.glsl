// The scene's light as the renderer sets it for every shader that is lit: the eye, the sun's
// direction (normalised, the way the light travels) and colour, the ambient, and the share of the
// sun's light, per channel, that is left in full shade (its tint gives shadows their colour).

uniform vec3 uCameraPosition;
uniform vec3 uLightDirection;
uniform vec3 uLightColor;
uniform vec3 uAmbient;
uniform vec3 uShadowColor;

// Colours above 0.8 bend smoothly towards 1 instead of clipping to white.
vec3 softShoulder(vec3 c)
{
    vec3 bent = 1.0 - 0.04 / max(c - 0.6, vec3(0.0001));
    return mix(c, bent, step(vec3(0.8), c));
}

// What reaches a point of the sun's light, per channel: all of it in full sun (visibility 1),
// the shadow's colour in full shade.
vec3 sunShade(float visibility)
{
    return mix(uShadowColor, vec3(1.0), visibility);
}
