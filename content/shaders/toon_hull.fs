#version 330
flat in vec4 hullColor;

out vec4 finalColor;

void main()
{
    finalColor = hullColor;
}
