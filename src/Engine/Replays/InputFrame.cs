namespace Engine.Replays;

/// <summary>One recorded frame: the input changes made before it, and the frame time it was stepped with.</summary>
public sealed record InputFrame(float DeltaTime, IReadOnlyList<InputEvent> Events);
