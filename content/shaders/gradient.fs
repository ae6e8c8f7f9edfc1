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

#include "include/light.glsl"
#include "include/shadow.glsl"

uniform vec4 color;
uniform vec4 gradientA;
uniform vec4 gradientB;
uniform vec4 gradientC;
uniform vec4 gradientD;
uniform float softness = 0.45;
uniform float shading = 0.0;
uniform float around = 0.0;

const vec3 Cream = vec3(1.0, 0.96, 0.9);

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
    float light = clamp((dot(n, -normalize(uLightDirection)) + 0.5) / 1.5, 0.0, 1.0) * mix(0.4, 1.0, sunVisibility(shadowCoord(vWorldPosition, n)));
    vec3 lit = soft * (uAmbient * 0.9 + uLightColor * light);
    fragColor = vec4(mix(soft, lit, shading), blended.a);
}
