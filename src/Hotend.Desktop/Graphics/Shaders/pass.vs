#version 330
// Full-texture passes: a quad in clip space whose uv reaches texel centres exactly.
in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 mvp;

out vec2 fragUv;

void main()
{
    fragUv = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
