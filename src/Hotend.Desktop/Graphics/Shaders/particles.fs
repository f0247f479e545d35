#version 330
// Particles and trails: texture × vertex colour × _TintColor, alpha blended.
in vec2 fragUv;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _TintColor;

out vec4 finalColor;

void main()
{
    vec4 tex = texture(texture0, fragUv);
    vec4 c = vec4(pow(tex.rgb, vec3(2.2)), tex.a) * fragColor * _TintColor;
    if (c.a < 0.0039) discard;
    finalColor = vec4(pow(clamp(c.rgb, 0.0, 1.0), vec3(1.0 / 2.2)), c.a);
}
