namespace Tovik;

/// <summary>A settings file that cannot be used; the message names the file, the line and the field.</summary>
public sealed class SettingsException(string message, Exception? inner = null) : Exception(message, inner);
