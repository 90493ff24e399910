#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 matModel;
uniform mat4 viewProj;

out vec3 fragWorldPos;
out vec2 fragTexCoord;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragWorldPos = world.xyz;
    fragTexCoord = vertexTexCoord;
    gl_Position = viewProj * world;
}
