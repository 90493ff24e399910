#version 330
// toon.vs for instanced draws: the model matrix comes per instance, the normal matrix is derived from it.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in mat4 instanceTransform;

uniform mat4 viewProj;
uniform float _OutlinePass;
uniform float _Outline;

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec2 fragTexCoord;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    vec3 n = normalize(mat3(transpose(inverse(instanceTransform))) * vertexNormal);
    if (_OutlinePass > 0.5) world.xyz += n * _Outline;
    fragWorldPos = world.xyz;
    fragNormal = n;
    fragTexCoord = vertexTexCoord;
    gl_Position = viewProj * world;
}
