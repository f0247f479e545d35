#version 330
// The inside of a lit mesh seen through its cut: back faces below the clipping height in the hot filament colour.
in vec3 fragWorld;

uniform vec4 _Color;
uniform vec4 _ClippingCentre;
uniform vec3 _ClipGlowColor;

out vec4 finalColor;

void main()
{
    if (fragWorld.y > _ClippingCentre.y) discard;
    finalColor = vec4(pow(clamp(_ClipGlowColor * 0.55, 0.0, 1.0), vec3(1.0 / 2.2)), _Color.a);
}
