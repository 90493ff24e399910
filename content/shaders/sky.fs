#version 330
in vec3 fragDir;

uniform vec4 _SkyColor1;
uniform vec4 _SkyColor2;
uniform vec4 _SkyColor3;
uniform float _Exponent;

out vec4 finalColor;

// _SkyColor1 overhead, _SkyColor2 at the horizon, _SkyColor3 below it.
void main()
{
    float y = normalize(fragDir).y;
    vec3 c;
    if (y >= 0.0) c = mix(_SkyColor2.rgb, _SkyColor1.rgb, pow(y, 1.0 / max(_Exponent, 0.01)));
    else c = mix(_SkyColor2.rgb, _SkyColor3.rgb, pow(-y, 0.6));
    finalColor = vec4(c, 1.0);
}
