namespace Engine.Input;

/// <summary>What the player can bind a key to.</summary>
public enum InputAction { Run, Left, Right, Pause }
