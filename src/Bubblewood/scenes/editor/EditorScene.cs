/*
 * Two plain holders for what EditorSceneBuilder.Build creates: EditorScene has the editor's model,
 * screen, pages and menu buttons, and its Buttons property leads to EditorButtons with the
 * controls of the editor page. Both are filled once and hold no logic.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Editor;
using Bubblewood.UI.Editor;

namespace Bubblewood.Scenes.Editor;

/// <summary>The level editor's part of the main scene.</summary>
public sealed class EditorScene
{
    public required LevelEditorScreen Screen { get; init; }
    public required LevelEditor Editor { get; init; }
    public required MyLevels MyLevels { get; init; }
    public required EditorPanel Panel { get; init; }
    public required EditorBoard Board { get; init; }
    public required MyLevelsPage List { get; init; }
    public required PressableButton CreateButton { get; init; }
    public required PressableButton MyLevelsButton { get; init; }
    public required EditorButtons Buttons { get; init; }
}

/// <summary>The editor page's buttons, for tests and tools that press them.</summary>
public sealed class EditorButtons
{
    public required PressableButton Back { get; init; }
    public required PressableButton Undo { get; init; }
    public required PressableButton Redo { get; init; }
    public required PressableButton Test { get; init; }
    public required PressableButton Save { get; init; }
    /// <summary>
    /// The button on the editor page; the one in the menu is EditorScene.MyLevelsButton.
    /// </summary>
    public required PressableButton MyLevels { get; init; }
    /// <summary>
    /// In the order of EditorPalette.Tools, one button for each tool.
    /// </summary>
    public required IReadOnlyList<PressableButton> Tools { get; init; }
}
