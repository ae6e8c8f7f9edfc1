#version 330
// A candle flame from a unit sphere: the upper half drawn out to a point, swaying at the
// top over time (uTime). vLocal is the shaped position in the sphere's own units, with y
// the height from the root (0) to the tip (1). GLOW: a flat square for the halo, unshaped.
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec2 aUv;
layout(location = 2) in vec3 aNormal;

uniform mat4 uModel;
uniform mat4 uNormalMatrix;
uniform mat4 uViewProjection;
uniform float uTime;

uniform float stretch = 2.8;
uniform float sway = 0.18;

out vec3 vWorldPosition;
out vec3 vWorldNormal;
out vec3 vLocal;
out vec2 vUv;

void main()
{
    vec3 p = aPosition;
#ifdef GLOW
    // The halo is a flat square turned to the eye: drawn as it is.
    vLocal = vec3(aUv.x, 0.0, aUv.y);
    vec4 placed = uModel * vec4(p, 1.0);
    vWorldPosition = placed.xyz;
    vWorldNormal = mat3(uNormalMatrix) * aNormal;
    vUv = aUv;
    gl_Position = uViewProjection * placed;
    return;
#endif
    float up = max(p.y, 0.0);
    // Narrow toward the tip, and reach up: a teardrop standing on its round end.
    p.xz *= pow(1.0 - up, 0.65);
    p.y = p.y > 0.0 ? p.y * stretch : p.y;
    float h = clamp((p.y + 1.0) / (stretch + 1.0), 0.0, 1.0);
    p.x += (sin(uTime * 7.1) * 0.6 + sin(uTime * 12.7 + 0.8) * 0.4) * sway * h * h;
    p.z += sin(uTime * 5.3 + 2.1) * sway * 0.5 * h * h;
    vLocal = vec3(p.x, h, p.z);
    vec4 world = uModel * vec4(p, 1.0);
    vWorldPosition = world.xyz;
    vWorldNormal = mat3(uNormalMatrix) * aNormal;
    vUv = aUv;
    gl_Position = uViewProjection * world;
}
