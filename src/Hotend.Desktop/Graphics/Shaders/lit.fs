#version 330
// Lit surface, front faces only. Colours are linear; the result is gamma-encoded here. Compiled in variants
// (defines added after the version line), so on a software rasteriser no pixel pays for what its material lacks:
// CLIPPED: revealed below the clipping height with a glowing band (inside.fs draws what the cut shows);
// TEXTURED: the main texture's colour; without it the albedo is the material colour alone.
in vec3 fragWorld;
in vec3 fragNormal;
in vec2 fragUv;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform float _Metallic;
uniform float _Glossiness;
// The specular lobe's exponent and its energy scale, worked out once per draw from the glossiness.
uniform float _SpecularPower;
uniform float _SpecularScale;
uniform vec4 _ClippingCentre;
uniform float _ClipBandWidth;
uniform vec3 _ClipGlowColor;
uniform vec3 _EmissionColor;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 cameraPosition;

out vec4 finalColor;

vec3 toLinear(vec3 c) { return pow(c, vec3(2.2)); }
vec3 toDisplay(vec3 c) { return pow(clamp(c, 0.0, 1.0), vec3(1.0 / 2.2)); }

vec3 shade(vec3 albedo, vec3 n)
{
    float metallic = _Metallic;
    float gloss = _Glossiness;
    vec3 l = -lightDirection;
    vec3 v = normalize(cameraPosition - fragWorld);
    float ndl = dot(n, l);
    // Half-Lambert keeps the shadow side readable instead of black.
    float wrapped = ndl * 0.5 + 0.5;
    float diffuse = wrapped * wrapped;
    vec3 hemi = mix(ambientColor * vec3(0.45, 0.42, 0.40), ambientColor, n.y * 0.5 + 0.5);
    vec3 specColor = mix(vec3(0.04), albedo, metallic);
    vec3 diffColor = albedo * (1.0 - metallic);
    vec3 h = normalize(l + v);
    float nh = max(dot(n, h), 0.0);
    float specular = min(pow(nh, _SpecularPower) * _SpecularScale, 40.0) * max(ndl, 0.0);
    float nv = max(dot(n, v), 0.0);
    float rim = 1.0 - nv;
    float rim2 = rim * rim;
    vec3 fresnel = specColor + (vec3(1.0) - specColor) * (rim2 * rim2 * rim * gloss);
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
#ifdef CLIPPED
    float clipY = _ClippingCentre.y;
    if (fragWorld.y > clipY) discard;
#endif
#ifdef TEXTURED
    vec4 tex = texture(texture0, fragUv);
    vec3 albedo = toLinear(tex.rgb) * _Color.rgb;
    float alpha = _Color.a * tex.a;
#else
    vec3 albedo = _Color.rgb;
    float alpha = _Color.a;
#endif
    vec3 colour = shade(albedo, normalize(fragNormal)) + _EmissionColor;
#ifdef CLIPPED
    if (_ClipBandWidth > 0.0)
        colour = mix(colour, _ClipGlowColor * 1.6, 1.0 - smoothstep(0.0, _ClipBandWidth, clipY - fragWorld.y));
#endif
    finalColor = vec4(toDisplay(colour), alpha);
}
