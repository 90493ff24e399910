#version 330
in vec3 fragWorldPos;
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 _Color;

out vec4 finalColor;

#include "fog.glsl"

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * _Color;
    finalColor = vec4(applyFog(c.rgb, fragWorldPos), c.a);
}
