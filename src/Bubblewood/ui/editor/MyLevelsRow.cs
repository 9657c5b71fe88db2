using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Editor;

/// <summary>One level of the "My levels" list: its picture, its name (edited in place to rename it), its best and its buttons.</summary>
public sealed class MyLevelsRow : Component
{
    public LevelThumbnail thumbnail = null!;
    public InputField name = null!;
    public UiText best = null!;
    public PressableButton play = null!;
    public PressableButton edit = null!;
    public PressableButton copy = null!;
    public PressableButton delete = null!;
    public PressableButton export = null!;

    /// <summary>The level shown, or null for an empty row.</summary>
    public string? Level { get; set; }
}
