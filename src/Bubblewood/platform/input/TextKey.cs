namespace Bubblewood.Platform;

/// <summary>Editing keys of a text field.</summary>
public enum TextKey { Backspace, Delete, Enter, Left, Right, Home, End }
