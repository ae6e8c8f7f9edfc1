// The table's own look, for the lit shader's TABLE keyword: a faint wood grain in world space and
// a vignette that darkens the picture's corners. Both are a few arithmetic steps a pixel (one
// sine, no textures, no extra pass): the software renderer pays for them on most of the picture.

uniform vec2 uViewportSize;

// 0..1 from a point, by multiply-and-fold (no sine: cheaper where the GPU is the CPU).
float grainHash(vec2 p)
{
    vec3 q = fract(vec3(p.xyx) * 0.1031);
    q += dot(q, q.yzx + 33.33);
    return fract((q.x + q.y) * q.z);
}

// Smooth value noise, 0..1.
float grainNoise(vec2 p)
{
    vec2 cell = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    float a = grainHash(cell), b = grainHash(cell + vec2(1.0, 0.0));
    float c = grainHash(cell + vec2(0.0, 1.0)), d = grainHash(cell + vec2(1.0, 1.0));
    return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
}

// Long grain lines running along x, bent by low noise, with planks a little apart in tone:
// a factor around 1 for the table's colour.
float woodGrain(vec3 worldPosition)
{
    vec2 p = worldPosition.xz;
    float plank = floor(p.y * 0.55 + 0.5);
    float bend = grainNoise(vec2(p.x * 0.3, p.y * 1.3 + plank * 7.0)) * 3.0;
    float lines = sin((p.y * 7.0 + bend) * 3.1416);
    float fine = fract(sin(dot(floor(vec2(p.x * 1.1, p.y * 24.0 + bend)), vec2(12.9898, 78.233))) * 43758.5453);
    float tone = (grainHash(vec2(plank, 3.7)) - 0.5) * 0.06;
    return 1.0 + lines * lines * 0.03 + (fine - 0.5) * 0.03 + tone;
}

// 1 in the middle of the picture, down to about 0.8 in its corners.
float vignette()
{
    vec2 centred = gl_FragCoord.xy / max(uViewportSize, vec2(1.0)) - 0.5;
    float d = dot(centred, centred) * 2.0;
    return 1.0 - 0.22 * smoothstep(0.15, 1.0, d);
}
