// Shared fog: fogParams = (mode, density, start, end); mode 0 off, 1 linear, 2 exponential, 3 exponential squared.
uniform vec4 fogParams;
uniform vec4 fogColor;
uniform vec3 cameraPos;

vec3 applyFog(vec3 color, vec3 worldPos)
{
    float mode = fogParams.x;
    if (mode < 0.5) return color;
    float d = length(worldPos - cameraPos);
    float keep;
    if (mode < 1.5) keep = clamp((fogParams.w - d) / max(fogParams.w - fogParams.z, 1e-4), 0.0, 1.0);
    else if (mode < 2.5) keep = exp(-fogParams.y * d);
    else { float k = fogParams.y * d; keep = exp(-k * k); }
    return mix(fogColor.rgb, color, keep);
}
