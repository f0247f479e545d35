#version 330

// The interface: window pixels from the bottom-left, y up, straight to clip space.
layout(location = 0) in vec2 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 3) in vec4 vertexColor;

uniform vec2 targetSize;

out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    fragTexCoord = vertexTexCoord;
    // Engine colours are linear: encode them for display per vertex, so the edge fades stay linear in alpha.
    vec4 c = clamp(vertexColor, 0.0, 1.0);
    fragColor = vec4(pow(c.rgb, vec3(1.0 / 2.2)), c.a);
    gl_Position = vec4(vertexPosition / targetSize * 2.0 - 1.0, 0.0, 1.0);
}
