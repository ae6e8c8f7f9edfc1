#version 330
// A candle flame, lit by itself: a white-gold core low down, the outer flame warming to
// orange toward the tip, a hint of blue at the root; soft where its outline turns from the
// eye and toward the tip, and a faint flicker of brightness (uTime). GLOW: the warm halo
// round it, on a flat square turned to the eye: strongest in the middle, gone at the edge.

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec3 vLocal;
in vec2 vUv;
out vec4 fragColor;

uniform vec3 uCameraPosition;
uniform float uTime;

uniform vec4 color;
uniform vec4 core;

void main()
{
    float flicker = 1.0 + 0.07 * sin(uTime * 23.0) + 0.05 * sin(uTime * 41.0 + 1.7);
#ifdef GLOW
    float r = length(vUv - 0.5) * 2.0;
    float glow = pow(clamp(1.0 - r, 0.0, 1.0), 2.2);
    fragColor = vec4(color.rgb, color.a * glow * flicker);
    return;
#endif
    float h = vLocal.y;
    vec3 n = normalize(vWorldNormal);
    vec3 toEye = normalize(uCameraPosition - vWorldPosition);
    float facing = abs(dot(n, toEye));
    vec3 tint = mix(core.rgb, color.rgb, smoothstep(0.25, 0.85, h));
    tint = mix(vec3(0.55, 0.62, 1.0), tint, smoothstep(0.0, 0.16, h));
    float alpha = color.a * smoothstep(0.05, 0.55, facing) * (1.0 - 0.45 * smoothstep(0.7, 1.0, h));
    fragColor = vec4(min(tint * flicker, vec3(1.0)), alpha);
}
