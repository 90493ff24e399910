#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Brightness;
uniform float _Saturation;
uniform float _Contrast;
out vec4 finalColor;

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    vec3 c = src.rgb * _Brightness;
    float lum = dot(c, vec3(0.2126, 0.7152, 0.0722));
    c = mix(vec3(lum), c, _Saturation);
    c = mix(vec3(0.5), c, _Contrast);
    finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
}
