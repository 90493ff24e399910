#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 viewProj;
uniform float _OutlinePass;
uniform float _Outline;

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec2 fragTexCoord;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    // The outline is the same mesh pushed out along its normals, drawn with its front faces culled.
    if (_OutlinePass > 0.5) world.xyz += n * _Outline;
    fragWorldPos = world.xyz;
    fragNormal = n;
    fragTexCoord = vertexTexCoord;
    gl_Position = viewProj * world;
}
