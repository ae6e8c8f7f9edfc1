#version 330
// Flat colour, no light: markers, glows, helpers.
in vec2 vUv;
out vec4 fragColor;

uniform vec4 color;

void main()
{
    fragColor = color;
}
