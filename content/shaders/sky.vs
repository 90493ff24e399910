#version 330
in vec3 vertexPosition;

uniform mat4 viewProj;
uniform vec3 cameraPos;

out vec3 fragDir;

void main()
{
    fragDir = vertexPosition;
    vec4 clip = viewProj * vec4(cameraPos + vertexPosition * 10.0, 1.0);
    // Pin the sky to the far plane.
    gl_Position = clip.xyww;
}
