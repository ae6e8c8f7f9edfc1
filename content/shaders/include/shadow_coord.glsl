// Where a point falls in the sun's shadow map, for the stage that finds it: the lit shader's
// vertex stage (the sun's projection is orthographic, so the place is linear across a triangle)
// or the fragment stage of a shader whose vertex stage does not pass it on.

uniform mat4 uLightViewProjection;
uniform float uShadowNormalOffset;

// The point, moved a little along its normal (unit length) against shadow acne, in the shadow
// map: 0..1 a side, depth 0..1.
vec3 shadowCoord(vec3 worldPosition, vec3 normal)
{
    vec4 light = uLightViewProjection * vec4(worldPosition + normal * uShadowNormalOffset, 1.0);
    return light.xyz / light.w * 0.5 + 0.5;
}
