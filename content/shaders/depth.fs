#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _CameraDepthTexture;
uniform float _DepthPower;
uniform vec2 nearFar;
out vec4 finalColor;

void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    float d = texture(_CameraDepthTexture, fragTexCoord).r;
    float n = nearFar.x, f = nearFar.y;
    float linear = (2.0 * n * f) / (f + n - (2.0 * d - 1.0) * (f - n));
    // Spread the near range: 0 at the camera, 1 at about 80 units.
    float shade = 1.0 - clamp(pow(linear / 80.0, 0.7), 0.0, 1.0);
    finalColor = vec4(mix(src.rgb, vec3(shade), clamp(_DepthPower, 0.0, 1.0)), 1.0);
}
