namespace Bubblewood.UI.Editor;

/// <summary>The two pages of the level editor's screen.</summary>
public enum EditorPage { Editor, MyLevels }
