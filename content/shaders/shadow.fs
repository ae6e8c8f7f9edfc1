#version 330
// Only depth is written; the colour mask is off during the shadow pass.
out vec4 fragColor;

void main()
{
    fragColor = vec4(1.0);
}
