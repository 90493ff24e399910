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
    // Normals go through the inverse transpose of the model's 3 x 3 part. Its cofactor matrix is that times the
    // determinant: three cross products instead of a 4 x 4 inverse per vertex, and the same direction once normalised.
    mat3 m = mat3(instanceTransform);
    mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    float handedness = dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
    vec3 n = normalize(cofactor * vertexNormal) * handedness;
    if (_OutlinePass > 0.5) world.xyz += n * _Outline;
    fragWorldPos = world.xyz;
    fragNormal = n;
    fragTexCoord = vertexTexCoord;
    gl_Position = viewProj * world;
}
