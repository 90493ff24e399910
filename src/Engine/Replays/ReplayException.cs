namespace Engine.Replays;

/// <summary>A replay file that cannot be played: missing, damaged, of another format or of another build. The message names the file and the fault.</summary>
public sealed class ReplayException(string message) : Exception(message);
