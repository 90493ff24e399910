namespace Engine.Tweens;

/// <summary>Something with an opacity of its own, such as a group of user-interface elements.</summary>
public interface IOpacityTarget
{
    /// <summary>Opacity, 0 transparent to 1 opaque.</summary>
    float Opacity { get; set; }
}
