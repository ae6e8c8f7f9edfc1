#version 330
// Liquid wax on the move. STREAM: the falling stream, glossy, with faint bands running down
// it over time and a bright edge where it turns from the eye. RIPPLE: drawn on a flat square
// (UV 0..1): soft rings that spread from the middle and fade, and a bright spot where the wax
// strikes, over transparent; `strength` (0..1) fades all of it.

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec2 vUv;
out vec4 fragColor;

uniform vec3 uCameraPosition;
uniform vec3 uLightDirection;
uniform vec3 uLightColor;
uniform vec3 uAmbient;
uniform float uTime;

uniform vec4 color;
uniform float strength = 1.0;
uniform float flowSpeed = 1.4;
uniform float rippleRate = 1.6;

void main()
{
#ifdef RIPPLE
    vec2 fromMiddle = vUv - 0.5;
    float r = length(fromMiddle) * 2.0;
    float crest = 0.0;
    float trough = 0.0;
    // Three rings in turn, each born at the strike and fading as it spreads: a bright crest
    // that catches the light, with the deeper wax of its trough just outside it.
    for (int k = 0; k < 3; k++)
    {
        float age = fract(uTime * rippleRate + float(k) / 3.0);
        float radius = mix(0.12, 0.92, age);
        float width = mix(0.045, 0.1, age);
        float d = (r - radius) / width;
        float fade = pow(1.0 - age, 1.3);
        crest += exp(-d * d * 2.0) * fade;
        trough += exp(-(d - 1.3) * (d - 1.3)) * fade;
    }
    // Where the stream strikes, the wax is pushed down into a small, darker dimple with a bright lip.
    float dimple = 1.0 - smoothstep(0.0, 0.16, r);
    float lip = exp(-pow((r - 0.17) / 0.05, 2.0));
    crest += lip * 0.8;
    trough += dimple * 0.9;
    float edge = 1.0 - smoothstep(0.8, 1.0, r);
    vec3 bright = vec3(1.0, 0.99, 0.95);
    float light = crest / max(crest + trough, 1e-4);
    vec3 tint = mix(color.rgb, bright, light);
    float alpha = clamp(crest * 0.85 + trough * 0.45, 0.0, 1.0) * edge * strength * color.a;
    fragColor = vec4(tint, alpha);
#else
    vec3 n = normalize(vWorldNormal);
    if (!gl_FrontFacing)
        n = -n;
    vec3 toLight = -normalize(uLightDirection);
    vec3 toEye = normalize(uCameraPosition - vWorldPosition);
    vec3 base = color.rgb;
    float wrapped = clamp((dot(n, toLight) + 0.6) / 1.6, 0.0, 1.0);
    // Held a little under the pool's brightness: the running wax is deeper and warmer than the still pool.
    vec3 diffuse = base * wrapped * uLightColor * 0.72;
    vec3 ambient = base * uAmbient * 0.9;
    vec3 halfway = normalize(toLight + toEye);
    float highlight = pow(max(dot(n, halfway), 0.0), 60.0) * 0.45;
    float facing = 1.0 - max(dot(n, toEye), 0.0);
    float fresnel = pow(facing, 3.0);
    // Thicker and thinner bands of the falling wax catch the light as they run down.
    float bands = 0.5 + 0.5 * sin((vWorldPosition.y + uTime * flowSpeed) * 55.0);
    vec3 result = ambient + diffuse * mix(0.92, 1.06, bands) + uLightColor * highlight + vec3(1.0, 0.97, 0.9) * fresnel * 0.3;
    fragColor = vec4(min(result, vec3(1.0)), color.a * strength);
#endif
}
