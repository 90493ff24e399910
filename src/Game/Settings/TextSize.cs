namespace Ostrevane.Settings;

/// <summary>Size of the HUD's and the popups' text.</summary>
public enum TextSize { Small, Normal, Large, Largest }
