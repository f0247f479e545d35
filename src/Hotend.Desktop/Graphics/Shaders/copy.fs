#version 330
// Plain copy; the sampler's filter does the scaling.
in vec2 fragUv;

uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, fragUv);
}
