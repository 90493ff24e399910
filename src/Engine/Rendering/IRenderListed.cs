namespace Engine.Rendering;

/// <summary>Something the render world keeps in one of its lists, with its place there so removal never searches.</summary>
internal interface IRenderListed
{
    /// <summary>Index in the list plus one; 0 while not listed.</summary>
    ref int RenderSlot { get; }
}
