using Engine.Scenes;

namespace Ostrevane.LevelFormat;

/// <summary>Builds one kind of level object from its data into the level being built; returns its root (or null when it places nothing).</summary>
public delegate GameObject? LevelObjectBuilder<in T>(LevelBuildContext context, T data);
