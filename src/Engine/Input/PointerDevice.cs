namespace Engine.Input;

/// <summary>The devices that can drive the primary pointer on the desktop.</summary>
public enum PointerDevice { None, Mouse, Keyboard, Gamepad }
