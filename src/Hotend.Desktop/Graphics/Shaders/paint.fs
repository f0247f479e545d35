#version 330
// The paint stamp, texel for texel the same as the engine's reference pass (PaintStamp). The layer is read at fragUv,
// which may be a copy of just the rectangle drawn; the stamp is placed by the target's own texture coordinates.
in vec2 fragUv;

uniform sampler2D texture0;
uniform sampler2D _Brush;
uniform vec4 _PaintUV;
uniform float _BrushScale;
uniform float _BrushRotate;
uniform vec4 _ControlColor;
uniform int _UseControl;
uniform int _HasBrush;
uniform vec2 _TargetSize;

out vec4 finalColor;

void main()
{
    vec4 src = texture(texture0, fragUv);
    if (_HasBrush == 0 || _BrushScale <= 0.0)
    {
        finalColor = src;
        return;
    }
    float r = radians(_BrushRotate);
    float s = sin(r);
    float c = cos(r);
    vec2 d = (gl_FragCoord.xy / _TargetSize - _PaintUV.xy) / _BrushScale;
    vec2 b = vec2(c * d.x + s * d.y, -s * d.x + c * d.y) + vec2(0.5);
    if (b.x < 0.0 || b.y < 0.0 || b.x > 1.0 || b.y > 1.0)
    {
        finalColor = src;
        return;
    }
    vec4 shape = texture(_Brush, b);
    float a = shape.a * _ControlColor.a;
    vec3 colour = _UseControl == 1 ? _ControlColor.rgb : shape.rgb * _ControlColor.rgb;
    finalColor = vec4(mix(src.rgb, colour, a), src.a + (1.0 - src.a) * a);
}
