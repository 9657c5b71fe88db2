namespace Bubblewood.Platform;

/// <summary>Editing keys of a text field, and undo (Ctrl+Z) and redo (Ctrl+Y or Ctrl+Shift+Z) for editors.</summary>
public enum TextKey { Backspace, Delete, Enter, Left, Right, Home, End, Undo, Redo }
