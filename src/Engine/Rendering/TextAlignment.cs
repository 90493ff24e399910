namespace Engine.Rendering;

/// <summary>Where a text sits relative to its anchor point.</summary>
public enum TextAlignment { Left, Center, Right }
