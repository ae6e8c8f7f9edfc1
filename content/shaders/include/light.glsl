// The scene's light as the renderer sets it for every shader that is lit: the eye, the sun's
// direction (normalised, the way the light travels) and colour, and the ambient.

uniform vec3 uCameraPosition;
uniform vec3 uLightDirection;
uniform vec3 uLightColor;
uniform vec3 uAmbient;

// Colours above 0.8 bend smoothly towards 1 instead of clipping to white.
vec3 softShoulder(vec3 c)
{
    vec3 bent = 1.0 - 0.04 / max(c - 0.6, vec3(0.0001));
    return mix(c, bent, step(vec3(0.8), c));
}
