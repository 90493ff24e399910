namespace Engine.Rendering.Gpu;

/// <summary>A GPU object and the window (device generation) it was made in.</summary>
internal sealed class GpuHandle<T>(T value, int generation) where T : struct
{
    public T Value { get; } = value;
    public int Generation { get; } = generation;
}
