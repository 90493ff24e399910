#version 330
// The outline hull of toon parts, instanced: the mesh pushed out along its normals by "_Outline", in the outline
// colour. The colour is fogged here and handed on flat, so the hull's triangles carry nothing to interpolate.
in vec3 vertexPosition;
in vec3 vertexNormal;
in mat4 instanceTransform;

uniform mat4 viewProj;
uniform float _Outline;
uniform vec4 _OutlineColor;

flat out vec4 hullColor;

#include "fog.glsl"

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    // The normal through the cofactor matrix of the model's 3 x 3 part, as in toon_instanced.vs.
    mat3 m = mat3(instanceTransform);
    mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    float handedness = dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
    world.xyz += normalize(cofactor * vertexNormal) * handedness * _Outline;
    hullColor = vec4(applyFog(_OutlineColor.rgb, world.xyz), _OutlineColor.a);
    gl_Position = viewProj * world;
}
