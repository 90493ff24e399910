#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Vignette;
uniform float _Warmth;
out vec4 finalColor;

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    vec2 p = fragTexCoord - 0.5;
    float v = 1.0 - _Vignette * smoothstep(0.3, 0.85, length(p * vec2(1.0, 0.75)) * 1.4);
    vec3 c = src.rgb * v * vec3(1.0 + _Warmth, 1.0 + _Warmth * 0.4, 1.0 - _Warmth * 0.5);
    finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
}
