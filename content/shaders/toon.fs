#version 330
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec4 _HColor;
uniform vec4 _SColor;
uniform vec4 _OutlineColor;
uniform float _Emiss;
uniform float _RampThreshold;
uniform float _RampSmooth;
uniform float _OutlinePass;
uniform vec3 lightDir;
uniform vec3 lightColor;

out vec4 finalColor;

#include "fog.glsl"

void main()
{
    if (_OutlinePass > 0.5)
    {
        finalColor = vec4(applyFog(_OutlineColor.rgb, fragWorldPos), _OutlineColor.a);
        return;
    }
    vec4 albedo = texture(texture0, fragTexCoord) * _Color;
    vec3 n = normalize(fragNormal);
    // Half-Lambert keeps the shadow side soft; the ramp then splits it into two tones.
    float ndl = dot(n, -lightDir) * 0.5 + 0.5;
    float ramp = smoothstep(_RampThreshold - _RampSmooth, _RampThreshold + _RampSmooth, ndl);
    vec3 tone = mix(_SColor.rgb, _HColor.rgb * lightColor, ramp);
    vec3 lit = mix(albedo.rgb * tone, albedo.rgb, clamp(_Emiss, 0.0, 1.0));
    finalColor = vec4(applyFog(lit, fragWorldPos), albedo.a);
}
