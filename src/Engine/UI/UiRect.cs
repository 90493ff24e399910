using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// An anchored rectangle. Anchors are fractions of the parent rectangle; the pivot is the point of this
/// rectangle that sits at the object's position. Size = anchor span × parent size + <see cref="SizeDelta"/>;
/// the pivot lands at the pivot-weighted anchor point plus <see cref="AnchoredPosition"/>. Applying the
/// anchors writes the object's local position, so tweens of the transform move it freely afterwards.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Size in local canvas units, before the transform's scale.</summary>
    public Vector2 Size { get; private set; } = new(100f, 100f);

    /// <summary>Sets the anchors and applies them at once.</summary>
    public UiRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin; AnchorMax = anchorMax; Pivot = pivot; AnchoredPosition = anchoredPosition; SizeDelta = sizeDelta;
        Apply();
        return this;
    }

    /// <summary>Computes the size and the local position from the parent rectangle (the canvas area at the top).</summary>
    public void Apply()
    {
        var parentRect = Transform.Parent?.GameObject.GetComponent<UiRect>();
        Vector2 parentSize = parentRect?.Size ?? new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);
        Vector2 parentMin = parentRect == null ? Vector2.Zero : -parentRect.Pivot * parentSize;
        Size = (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        var anchorPoint = parentMin + Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize;
        var pos = anchorPoint + AnchoredPosition;
        Transform.LocalPosition = new Vector3(pos, Transform.LocalPosition.Z);
    }

    /// <summary>The rectangle in canvas units, with the transform's scale applied around the pivot.</summary>
    public UiRectangle WorldRect()
    {
        var scale = Transform.LossyScale;
        var size = new Vector2(Size.X * scale.X, Size.Y * scale.Y);
        var p = Transform.Position;
        var min = new Vector2(p.X, p.Y) - Pivot * size;
        return new UiRectangle(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Adds a child object with a rectangle anchored in this one.</summary>
    public UiRect AddChild(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var go = new GameObject(name, Transform);
        return go.AddComponent<UiRect>().Set(anchorMin, anchorMax, pivot ?? new Vector2(0.5f, 0.5f), anchoredPosition, sizeDelta);
    }
}
