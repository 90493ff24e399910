namespace Engine.Rendering;

/// <summary>A UI graphic (image, text) whose colour can be set from outside, for example by a palette.</summary>
public interface IUIColorTarget : Tweens.IColorTarget
{
}
