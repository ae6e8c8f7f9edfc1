#version 330
// Shared by every lit material: world position, normal and shadow-map position for the fragment stage.
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec2 aUv;
layout(location = 2) in vec3 aNormal;

uniform mat4 uModel;
uniform mat4 uNormalMatrix;
uniform mat4 uViewProjection;
#include "include/shadow_coord.glsl"

out vec3 vWorldPosition;
out vec3 vWorldNormal;
out vec2 vUv;
// The mesh's own position, for what is shaded by height within the object (the wax's depth).
out vec3 vObjectPosition;
// Where the point, moved a little along its normal against shadow acne, falls in the shadow map
// (0..1 a side, depth 0..1). The sun's projection is orthographic, so this is linear across a
// triangle and is found here once per vertex instead of once per pixel.
out vec3 vShadowCoord;

void main()
{
    vec4 world = uModel * vec4(aPosition, 1.0);
    vWorldPosition = world.xyz;
    vWorldNormal = mat3(uNormalMatrix) * aNormal;
    vUv = aUv;
    vObjectPosition = aPosition;
    vShadowCoord = shadowCoord(world.xyz, normalize(vWorldNormal));
    gl_Position = uViewProjection * world;
}
