namespace Engine.Injection;

/// <summary>A plain service started once its context is installed, on the main thread.</summary>
public interface IInitializable { void Initialize(); }

/// <summary>A plain service called every frame after the components' frame hooks, on the main thread.</summary>
public interface ITickable { void Tick(); }

/// <summary>A plain service called every frame after the components' late hooks.</summary>
public interface ILateTickable { void LateTick(); }

/// <summary>A plain service called every physics step.</summary>
public interface IFixedTickable { void FixedTick(); }
