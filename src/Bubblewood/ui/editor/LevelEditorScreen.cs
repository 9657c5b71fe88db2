using Bubblewood.Gameplay.Editor;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.UI.Editor;

/// <summary>
/// The level editor's screen over the menu: the editor page and the "My levels" page, one shown at a
/// time. It asks the application (through its events) to leave for the menu or to play a level.
/// </summary>
public sealed class LevelEditorScreen : Component
{
    public LevelEditor editor = null!;
    public MyLevels myLevels = null!;
    public EditorPanel panel = null!;
    public MyLevelsPage list = null!;
    public Platform.Localization.LocalizationStore strings = null!;

    /// <summary>Back to the menu.</summary>
    public event Action? Closed;

    /// <summary>A level to play: the data, the My levels name it keeps its best under (null for a play-test), and the page to come back to.</summary>
    public event Action<LevelData, string?, EditorPage>? PlayRequested;

    public EditorPage Page { get; private set; } = EditorPage.Editor;
    public bool IsShown => Node.ActiveSelf;

    /// <summary>Listens to its pages; the scene calls it once the references are set.</summary>
    public void Connect()
    {
        panel.TestRequested += data => PlayRequested?.Invoke(data, null, EditorPage.Editor);
        panel.BackRequested += Close;
        panel.MyLevelsRequested += () => ShowPage(EditorPage.MyLevels);
        list.BackRequested += Close;
        list.EditRequested += Edit;
        list.PlayRequested += Play;
        list.Renamed += (from, to) =>
        {
            if (editor.Name == from) editor.Name = to;
        };
    }

    public void Show(EditorPage page)
    {
        Node.SetActive(true);
        ShowPage(page);
    }

    public void Hide() => Node.SetActive(false);

    public void ShowPage(EditorPage page)
    {
        Page = page;
        panel.Node.SetActive(page == EditorPage.Editor);
        list.Node.SetActive(page == EditorPage.MyLevels);
    }

    /// <summary>The back key: from the editor to the list, from the list to the menu.</summary>
    public void Back()
    {
        if (Page == EditorPage.Editor) ShowPage(EditorPage.MyLevels);
        else Close();
    }

    void Close() => Closed?.Invoke();

    string? _dropAsked;

    /// <summary>
    /// Opens a saved level in the editor, or a new one for null. Unsaved changes are only dropped when
    /// the player asks a second time.
    /// </summary>
    public void Edit(string? name)
    {
        if (name != null && name == editor.Name && editor.IsDirty)
        {
            // the level being edited: back to it as it stands
            _dropAsked = null;
            ShowPage(EditorPage.Editor);
            return;
        }
        var asked = name ?? "";
        if (editor.IsDirty && _dropAsked != asked)
        {
            _dropAsked = asked;
            list.Say(strings.Get("mylevels_unsaved"));
            return;
        }
        _dropAsked = null;
        var document = name != null ? myLevels.Open(name) : null;
        if (document != null) editor.Open(document, name);
        else editor.New();
        ShowPage(EditorPage.Editor);
    }

    void Play(MyLevel level)
    {
        LevelData data;
        try
        {
            data = myLevels.Checker.ToData(level.Json, level.Name);
        }
        catch (LevelFormatException e)
        {
            list.Say(e.Message);
            return;
        }
        PlayRequested?.Invoke(data, level.Name, EditorPage.MyLevels);
    }
}
