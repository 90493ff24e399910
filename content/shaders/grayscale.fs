#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Luminosity;
out vec4 finalColor;

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    float lum = dot(src.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(mix(src.rgb, vec3(lum), clamp(_Luminosity, 0.0, 1.0)), 1.0);
}
