namespace Game.Tests.Architecture;

/// <summary>One file of a folder naming something of another folder: a type, or the folder's namespace in a using.</summary>
internal sealed record FolderReference(string File, string From, string To, string Name);
