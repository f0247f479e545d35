#version 330
// Lit surface revealed below the clipping height, front faces only (inside.fs draws what the cut shows). Colours are linear; the result is gamma-encoded here.
in vec3 fragWorld;
in vec3 fragNormal;
in vec2 fragUv;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform float _Metallic;
uniform float _Glossiness;
uniform vec4 _ClippingCentre;
uniform float _ClipBandWidth;
uniform vec3 _ClipGlowColor;
uniform vec3 _EmissionColor;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 cameraPosition;

out vec4 finalColor;

const float NO_CLIP = 1e9;

vec3 toLinear(vec3 c) { return pow(c, vec3(2.2)); }
vec3 toDisplay(vec3 c) { return pow(clamp(c, 0.0, 1.0), vec3(1.0 / 2.2)); }

vec3 shade(vec3 albedo, vec3 n)
{
    float metallic = clamp(_Metallic, 0.0, 1.0);
    float gloss = clamp(_Glossiness, 0.0, 1.0);
    vec3 l = -lightDirection;
    vec3 v = normalize(cameraPosition - fragWorld);
    float ndl = dot(n, l);
    // Half-Lambert keeps the shadow side readable instead of black.
    float wrapped = ndl * 0.5 + 0.5;
    float diffuse = wrapped * wrapped;
    vec3 hemi = mix(ambientColor * vec3(0.45, 0.42, 0.40), ambientColor, n.y * 0.5 + 0.5);
    vec3 specColor = mix(vec3(0.04), albedo, metallic);
    vec3 diffColor = albedo * (1.0 - metallic);
    float power = exp2(1.0 + gloss * 11.0);
    vec3 h = normalize(l + v);
    float nh = max(dot(n, h), 0.0);
    float specular = min(pow(nh, power) * (power + 8.0) / 25.13, 40.0) * max(ndl, 0.0);
    float nv = max(dot(n, v), 0.0);
    vec3 fresnel = specColor + (vec3(1.0) - specColor) * (pow(1.0 - nv, 5.0) * gloss);
    // A procedural sky for reflections: metals need something to mirror.
    vec3 r = reflect(-v, n);
    vec3 sky = ambientColor * 1.2 + lightColor * 0.15;
    vec3 ground = ambientColor * vec3(0.5, 0.47, 0.42);
    vec3 env = mix(ground, sky, smoothstep(-0.05, 0.35, r.y));
    // A dark horizon line and a bright band above it give metals their contrast.
    env *= 1.0 - 0.65 * exp(-abs(r.y + 0.02) * 25.0);
    env += lightColor * (0.6 * exp(-abs(r.y - 0.12) * 18.0));
    vec3 envColour = mix((sky + ground) * 0.5, env, gloss);
    return diffColor * (hemi + lightColor * diffuse) + fresnel * (lightColor * specular) + fresnel * envColour * (0.35 + 0.65 * metallic);
}

void main()
{
    float clipY = _ClippingCentre.y;
    if (fragWorld.y > clipY) discard;
    vec4 tex = texture(texture0, fragUv);
    vec3 albedo = toLinear(tex.rgb) * _Color.rgb;
    vec3 colour = shade(albedo, normalize(fragNormal)) + _EmissionColor;
    if (clipY < NO_CLIP && _ClipBandWidth > 0.0)
        colour = mix(colour, _ClipGlowColor * 1.6, 1.0 - smoothstep(0.0, _ClipBandWidth, clipY - fragWorld.y));
    finalColor = vec4(toDisplay(colour), _Color.a * tex.a);
}
