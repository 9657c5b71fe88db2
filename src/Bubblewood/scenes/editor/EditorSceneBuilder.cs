/*
 * Assembles the level editor's user interface and connects it to the editing model, the saved
 * levels and the menu. Build creates the models, then an inactive root node, then the editor page
 * and the list page under it, and joins them through a LevelEditorScreen. It also puts two buttons
 * on the menu and wraps the view manager's back handler. The small helpers at the end place the
 * repeated controls and attach their handlers. Behaviour lives in the panel, page and screen
 * components; here they are only given their references and callbacks.
 */
using Bubblewood.App.Core;
using Bubblewood.App.Editor;
using Bubblewood.Art;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Editor;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Localization;
using Bubblewood.Platform.Storage;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes.Menu;
using Bubblewood.Sound;
using Bubblewood.UI.Editor;
using static Bubblewood.Scenes.Skin;

namespace Bubblewood.Scenes.Editor;

/// <summary>
/// Builds the level editor's screen (the editor page and "My levels"), the two menu buttons that open
/// it, and the back key's way out of it and out of a play-test.
/// </summary>
public static class EditorSceneBuilder
{
    public sealed class Inputs
    {
        public required Engine Engine { get; init; }
        /// <summary>The screens' parent; the editor's canvas goes under it.</summary>
        public required Node Parent { get; init; }
        /// <summary>
        /// Parent of the two buttons that open the editor; they sit outside the editor's own root
        /// because that root starts inactive.
        /// </summary>
        public required Node MenuNode { get; init; }
        public required LocalizationStore Strings { get; init; }
        public required SoundLibrary Sounds { get; init; }
        public required BubbleCatalog Catalog { get; init; }
        public required CobwebTile CobwebTile { get; init; }
        public required DataFolder DataFolder { get; init; }
        public required CoreLoop CoreLoop { get; init; }
        public required GameLoop GameLoop { get; init; }
        /// <summary>
        /// Build replaces this manager's backButtonHandler, so the handler to be wrapped must
        /// already be set when Build runs.
        /// </summary>
        public required ViewManager ViewManager { get; init; }
    }

    /// <summary>
    /// The largest cell size given to the board and the starting size of its bubble and web images.
    /// </summary>
    const float Cell = 64f;
    static readonly Color Panel = new(0.05f, 0.06f, 0.14f, 0.78f);

    public static EditorScene Build(Inputs s)
    {
        // One checker serves both the open level and the saved ones, so they are judged by the
        // same catalogue and cobweb tile.
        var checker = new LevelChecker(s.Catalog, s.CobwebTile);
        var editor = new LevelEditor(checker);
        // Runs before the page is built, because the palette loop reads the editor's current tool
        // to place the marker.
        editor.New();
        var myLevels = new MyLevels(s.DataFolder, checker);
        var buttons = ButtonSettings(s.Sounds.Find(SoundNames.Click));

        var root = s.Engine.CreateNode("Editor", s.Parent);
        // put away until the menu opens it, so nothing of it wakes before it is wired
        root.SetActive(false);
        CanvasNode(root, 5);
        Image(Stretched(root, "Backdrop"), ArtNames.BackgroundNight);
        // Covers the whole canvas and takes raycasts, so a press that misses the controls still
        // has something to land on.
        Image(Stretched(root, "Shade"), null, new Color(0.02f, 0.03f, 0.09f, 0.55f), raycast: true);

        var (panel, board, editorButtons) = BuildEditorPage(s, root, editor, myLevels, buttons);
        var list = BuildListPage(s, root, myLevels, buttons);

        var screen = root.AddComponent<LevelEditorScreen>();
        screen.editor = editor;
        screen.myLevels = myLevels;
        screen.panel = panel;
        screen.list = list;
        screen.strings = s.Strings;
        // Comes after the fields above are filled, since the screen can only connect to the parts
        // it has been given.
        screen.Connect();

        // the menu's way in, below the star progress panel at the top left
        var create = WideButton<PressableButton>(s.MenuNode, "Create Button", "Blue", 300f, 110f, 180f, -420f, buttons, out var createLabel, 0f, 1f);
        MenuSceneBuilder.Caption(create.Node, createLabel, s.Strings, "menu_create", 44f);
        // Both menu buttons enter the same state and differ only in the page they ask for.
        create.Pressed += () => EditorState.Enter(s.CoreLoop, EditorPage.Editor);
        // Mirrors the create button: anchored to the top right corner, with x counted 180 inward
        // from that side.
        var mine = WideButton<PressableButton>(s.MenuNode, "My Levels Button", "Yellow", 300f, 110f, -180f, -420f, buttons, out var mineLabel, 1f, 1f);
        MenuSceneBuilder.Caption(mine.Node, mineLabel, s.Strings, "menu_my_levels", 44f);
        mine.Pressed += () => EditorState.Enter(s.CoreLoop, EditorPage.MyLevels);

        var back = root.AddComponent<EditorBackHandler>();
        // The current handler has to be saved before it is replaced below. In the other order,
        // inner would point back at this same handler and the earlier one would be lost.
        back.inner = s.ViewManager.backButtonHandler;
        back.coreLoop = s.CoreLoop;
        back.gameLoop = s.GameLoop;
        back.screen = screen;
        s.ViewManager.backButtonHandler = back;

        return new EditorScene
        {
            Screen = screen, Editor = editor, MyLevels = myLevels, Panel = panel, Board = board, List = list,
            CreateButton = create, MyLevelsButton = mine, Buttons = editorButtons,
        };
    }

    // ---- the editor page ------------------------------------------------------------

    static (EditorPanel, EditorBoard, EditorButtons) BuildEditorPage(Inputs s, Node root, LevelEditor editor, MyLevels myLevels,
        ButtonSettings buttons)
    {
        // laid out in the reference box, centred in any window shape
        var page = Pinned(root, "Editor Page", 1080f, 1920f);
        // The panel is added first because the buttons below take its methods as their handlers,
        // and the text controls are stored in its fields as they are made.
        var panel = page.Node.AddComponent<EditorPanel>();
        panel.editor = editor;
        panel.myLevels = myLevels;
        panel.strings = s.Strings;
        panel.catalog = s.Catalog;

        Label(s, page.Node, "Title", "editor_title", 600f, 70f, -200f, -60f, 54f, 0.5f, 1f);
        panel.nameText = LineText(Pinned(page.Node, "Name", 440f, 60f, 290f, -62f, 0.5f, 1f), "", 32f, Cream);

        // The five buttons of this row are 190 wide and 210 apart, from -430 to 410, which leaves
        // gaps of 20.
        var back = TextButton(s, page.Node, "Back", "Red", "editor_back", 190f, -430f, -165f, buttons, panel.Back);
        var undo = TextButton(s, page.Node, "Undo", "Blue", "editor_undo", 190f, -220f, -165f, buttons, panel.Undo);
        var redo = TextButton(s, page.Node, "Redo", "Blue", "editor_redo", 190f, -10f, -165f, buttons, panel.Redo);
        var test = TextButton(s, page.Node, "Test", "Green", "editor_test", 190f, 200f, -165f, buttons, panel.Test);
        var save = TextButton(s, page.Node, "Save", "Yellow", "editor_save", 190f, 410f, -165f, buttons, () => panel.Save());

        // the board, growing up from the bottom of its area
        var frame = Pinned(page.Node, "Board Frame", 760f, 1200f, 15f, -235f, 0f, 1f);
        Sliced(frame, ArtNames.PanelDark, (48, 48, 48, 48), Panel, scale: 0.8f);
        // 64 times 11.5 makes the area 736 wide, inside a frame of 760.
        var area = Pinned(frame.Node, "Board", Cell * 11.5f, 1170f, 0f, 0f, 0.5f, 0.5f);
        // Almost transparent, yet it takes raycasts, which gives the whole area a surface for the
        // pointer, including the spots where no bubble is.
        Image(area, null, new Color(0f, 0f, 0f, 0.01f), raycast: true);
        var board = area.Node.AddComponent<EditorBoard>();
        board.editor = editor;
        board.catalog = s.Catalog;
        board.area = area;
        board.maxCellSize = Cell;
        // One slot for every cell of the largest board. The two arrays below share their index, so
        // entry i of each belongs to the same cell.
        int cells = EditorBoard.MaxRows * LevelConverter.Columns;
        board.bubbles = new UiImage[cells];
        board.cobwebs = new UiImage[cells];
        // The webs hang under a node of their own that is added before the cells, so they stay
        // together and come ahead of the bubbles in the child order.
        var webs = s.Engine.CreateNode("Cobwebs", area.Node);
        webs.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < cells; i++)
        {
            // No position is given here; the board has the area and the largest cell size to work
            // with.
            board.bubbles[i] = Image(Pinned(area.Node, "Cell " + i, Cell, Cell), ArtNames.HighlightRing);
            board.cobwebs[i] = Image(Pinned(webs, "Web " + i, Cell, Cell), ArtNames.Cobweb);
        }

        // settings down the right
        const float right = 0f;
        var column = Pinned(page.Node, "Settings", 290f, 1400f, -15f, -235f, 1f, 1f).Node;
        // The five settings are 110 apart and 96 high, so 14 is left between them. The returned
        // text is kept by the panel, which fills in the value.
        panel.typeText = Setting(s, column, "Type", "Blue", right, -55f, buttons, panel.ToggleType);
        // The buttons only pass a step of -1 or 1; no limit on the value is applied here.
        panel.movesText = Stepper(s, column, "Moves", right, -165f, buttons, () => panel.AddMoves(-1), () => panel.AddMoves(1));
        panel.eventText = Stepper(s, column, "Event", right, -275f, buttons, () => panel.StepEvent(-1), () => panel.StepEvent(1));
        panel.orbText = Setting(s, column, "Orb", "Blue", right, -385f, buttons, panel.ToggleOrb);
        panel.powerupsText = Setting(s, column, "Powerups", "Blue", right, -495f, buttons, panel.TogglePowerups);
        Label(s, column, "Launcher Label", "editor_launcher", 270f, 50f, right, -575f, 34f, 0.5f, 1f);
        panel.launcher = new UiImage[EditorPanel.LauncherSlots];
        // Three slots to a row, centred on the column: slot 4 is the middle of the second row, at
        // x 0 and y -731. The division is between integers and happens before the multiplication,
        // so it gives the row number.
        for (int i = 0; i < panel.launcher.Length; i++)
            panel.launcher[i] = Image(Pinned(column, "Launcher " + i, 76f, 76f, right + (i % 3 - 1) * 86f, -645f - i / 3 * 86f, 0.5f, 1f),
                ArtNames.HighlightRing);
        SmallButton(s, column, "Launcher Add", "Green", "+", right - 60f, -830f, buttons, panel.AddLauncherBubble, 0.5f, 1f);
        SmallButton(s, column, "Launcher Remove", "Red", "-", right + 60f, -830f, buttons, panel.RemoveLauncherBubble, 0.5f, 1f);
        var mine = TextButton(s, column, "My Levels", "Yellow", "menu_my_levels", 270f, right, -935f, buttons, panel.ShowMyLevels);

        var problems = Pinned(column, "Problems", 280f, 380f, right, -1050f, 0.5f, 1f, 0.5f, 1f);
        panel.problemsText = LineText(problems, "", 30f, Cream, UiTextAnchor.UpperLeft);
        panel.problemsText.Wrap = true;
        // Lets the panel use markup inside the list of problems.
        panel.problemsText.RichText = true;
        panel.statusText = LineText(Pinned(page.Node, "Status", 1000f, 60f, 0f, 420f, 0.5f, 0f), "", 36f, Cream);

        // the palette: every tile and the cobweb
        var tools = EditorPalette.Tools(s.Catalog);
        var toolButtons = new List<PressableButton>(tools.Count);
        var marker = Pinned(page.Node, "Tool Marker", 84f, 84f);
        // Rounds up, so an odd tool goes to the first row: 11 tools give rows of 6 and 5.
        int perRow = (tools.Count + 1) / 2;
        for (int i = 0; i < tools.Count; i++)
        {
            // Declared inside the loop, so each handler below keeps its own tool and rect.
            // Capturing the loop counter instead would leave all of them with its final value.
            var tool = tools[i];
            // With 6 to a row, tool 7 is the second in the lower row, at x -120 and y 230. The
            // lower row uses the same columns as the upper one, so a shorter row is not centred by
            // itself.
            var rect = Pinned(page.Node, "Tool " + tool, 74f, 74f, (i % perRow - (perRow - 1) / 2f) * 80f, 320f - i / perRow * 90f, 0.5f, 0f);
            // A tool that is not the cobweb must have a tile the catalogue can find; the list was
            // made from the same catalogue.
            var sprite = tool.Cobweb ? ArtNames.Cobweb : s.Catalog.FindTile(tool.Tile!)!.Sprite;
            var face = Stretched(rect.Node, "Face");
            var image = Image(face, sprite, raycast: true);
            var button = Skin.Dress<PressableButton>(rect, image, face, buttons, 4f);
            button.Pressed += () => panel.SelectTool(tool, rect);
            toolButtons.Add(button);
            // Starts the marker on the tool the editor already has selected. If none matches, it
            // stays a child of the page.
            if (tool == editor.Tool) marker.Node.SetParent(rect.Node);
        }
        Image(marker, ArtNames.HighlightRing, Color.FromHex("#FFD45C"));
        // Centres the marker on its anchor after the move to a new parent; the loop changes only
        // the parent.
        marker.AnchoredPosition = Vec2.Zero;
        panel.toolMarker = marker;

        return (panel, board, new EditorButtons
        {
            Back = back, Undo = undo, Redo = redo, Test = test, Save = save, MyLevels = mine, Tools = toolButtons,
        });
    }

    // ---- My levels ----------------------------------------------------------------

    const int Rows = 5;

    /// <summary>
    /// The page component comes first, since the buttons and rows call its methods. The number of
    /// row controls is fixed at Rows, however many levels are saved, and the arrows ask the page to
    /// turn by -1 or 1.
    /// </summary>
    static MyLevelsPage BuildListPage(Inputs s, Node root, MyLevels myLevels, ButtonSettings buttons)
    {
        var pageRect = Pinned(root, "My Levels Page", 1080f, 1920f);
        var page = pageRect.Node.AddComponent<MyLevelsPage>();
        page.myLevels = myLevels;
        page.strings = s.Strings;
        page.dataFolder = s.DataFolder;

        Label(s, pageRect.Node, "Title", "mylevels_title", 600f, 80f, 0f, -70f, 60f, 0.5f, 1f);
        TextButton(s, pageRect.Node, "Back", "Red", "editor_back", 200f, -420f, -175f, buttons, page.Back);
        TextButton(s, pageRect.Node, "New", "Green", "mylevels_new", 200f, 420f, -175f, buttons, page.New);

        page.rows = new MyLevelsRow[Rows];
        for (int r = 0; r < Rows; r++) page.rows[r] = BuildRow(s, pageRect.Node, page, r, buttons);
        page.emptyText = LineText(Pinned(pageRect.Node, "Empty", 900f, 200f, 0f, -500f, 0.5f, 1f), "", 40f, Cream);
        page.emptyText.Wrap = true;

        SmallButton(s, pageRect.Node, "Previous", "Blue", "<", -200f, 470f, buttons, () => page.Turn(-1), 0.5f, 0f);
        page.pageText = LineText(Pinned(pageRect.Node, "Page", 240f, 70f, 0f, 470f, 0.5f, 0f), "", 40f, Cream);
        SmallButton(s, pageRect.Node, "Next", "Blue", ">", 200f, 470f, buttons, () => page.Turn(1), 0.5f, 0f);

        var fieldRect = Pinned(pageRect.Node, "Import Path", 720f, 100f, -140f, 330f, 0.5f, 0f);
        Sliced(fieldRect, ArtNames.PanelDark, (48, 48, 48, 48), raycast: true, scale: 0.8f);
        var fieldText = LineText(Stretched(fieldRect.Node, "Text"), "", 34f, Cream, UiTextAnchor.MiddleLeft);
        // Typed text is shown as it stands, so angle brackets in a path are not taken for markup.
        fieldText.RichText = false;
        // On a stretched rect this size is relative to the parent, so the text is 40 narrower than
        // its field: 680 of 720.
        fieldText.RectTransform.SizeDelta = new Vec2(-40f, 0f);
        // The key is used twice, for the first text here and for the attached component below, so
        // change both together.
        var hint = LineText(Stretched(fieldRect.Node, "Hint"), s.Strings.Get("mylevels_import_hint"), 30f, new Color(1f, 1f, 1f, 0.6f),
            UiTextAnchor.MiddleLeft);
        hint.RectTransform.SizeDelta = new Vec2(-40f, 0f);
        UI.Settings.LocalizedText.Attach(hint, s.Strings, "mylevels_import_hint");
        var field = fieldRect.Node.AddComponent<InputField>();
        field.TextComponent = fieldText;
        field.Placeholder = hint;
        field.CharacterLimit = 400;
        page.importPath = field;
        TextButton(s, pageRect.Node, "Import", "Yellow", "mylevels_import", 250f, 360f, 380f, buttons, page.Import, 0.5f, 0f);
        page.statusText = LineText(Pinned(pageRect.Node, "Status", 1000f, 120f, 0f, 180f, 0.5f, 0f), "", 32f, Cream);
        page.statusText.Wrap = true;
        return page;
    }

    /// <summary>
    /// Rows are 240 high and 255 apart, leaving 15 between them: row 0 starts at -270 and row 4 at
    /// -1290. The handlers pass the row object and not its number, so the page works out which
    /// level that row stands for.
    /// </summary>
    static MyLevelsRow BuildRow(Inputs s, Node parent, MyLevelsPage page, int r, ButtonSettings buttons)
    {
        var rect = Pinned(parent, "Row " + r, 1020f, 240f, 0f, -270f - r * 255f, 0.5f, 1f, 0.5f, 1f);
        Sliced(rect, ArtNames.PanelDark, (48, 48, 48, 48), Panel, scale: 0.8f);
        var row = rect.Node.AddComponent<MyLevelsRow>();

        var thumbRect = Pinned(rect.Node, "Picture", 200f, 215f, -395f, 0f);
        var thumb = thumbRect.Node.AddComponent<LevelThumbnail>();
        thumb.catalog = s.Catalog;
        thumb.area = thumbRect;
        // Sized by the thumbnail's own row count, not the editor board's. The dots get neither
        // sprite nor position here.
        thumb.cells = new UiImage[LevelThumbnail.Rows * LevelConverter.Columns];
        for (int i = 0; i < thumb.cells.Length; i++) thumb.cells[i] = Image(Pinned(thumbRect.Node, "Dot " + i, 10f, 10f), null);
        row.thumbnail = thumb;

        var nameRect = Pinned(rect.Node, "Name", 370f, 80f, -90f, 40f);
        Sliced(nameRect, ArtNames.PanelDark, (48, 48, 48, 48), raycast: true, scale: 0.6f);
        var nameText = LineText(Stretched(nameRect.Node, "Text"), "", 36f, Cream);
        nameText.RichText = false;
        var name = nameRect.Node.AddComponent<InputField>();
        name.TextComponent = nameText;
        // The limit comes from the saved levels' own constant, so the field and the store agree on
        // the longest name.
        name.CharacterLimit = MyLevels.MaxNameLength;
        // Both ways of finishing an edit lead to Rename. If one edit raises both events, Rename is
        // called twice with the same text.
        name.Submit += text => page.Rename(row, text);
        name.EndEdit += text => page.Rename(row, text);
        row.name = name;
        row.best = LineText(Pinned(rect.Node, "Best", 370f, 60f, -90f, -50f), "", 32f, Cream);

        // Buttons are 130 wide and 135 apart. The second row, at 240 and 375, is shifted by half a
        // button and so sits centred under the first three.
        row.play = TextButton(s, rect.Node, "Play", "Green", "mylevels_play", 130f, 175f, 50f, buttons, () => page.Play(row), 0.5f, 0.5f, 80f);
        row.edit = TextButton(s, rect.Node, "Edit", "Blue", "mylevels_edit", 130f, 310f, 50f, buttons, () => page.Edit(row), 0.5f, 0.5f, 80f);
        row.copy = TextButton(s, rect.Node, "Copy", "Blue", "mylevels_copy", 130f, 445f, 50f, buttons, () => page.Copy(row), 0.5f, 0.5f, 80f);
        row.delete = TextButton(s, rect.Node, "Delete", "Red", "mylevels_delete", 130f, 240f, -50f, buttons, () => page.Delete(row), 0.5f, 0.5f, 80f);
        row.export = TextButton(s, rect.Node, "Export", "Yellow", "mylevels_export", 130f, 375f, -50f, buttons, () => page.Export(row), 0.5f, 0.5f, 80f);
        return row;
    }

    // ---- pieces -------------------------------------------------------------------

    static void Label(Inputs s, Node parent, string name, string key, float w, float h, float x, float y, float size,
        float anchorX, float anchorY)
    {
        var rect = Pinned(parent, name, w, h, x, y, anchorX, anchorY);
        // The rect is passed both as the owner of the caption and as the space it is drawn in; a
        // button has a separate label rect for that.
        MenuSceneBuilder.Caption(rect.Node, rect, s.Strings, key, size);
    }

    /// <summary>
    /// The caption size follows the height: 36 for the default height of 100 and 28.8 for the rows'
    /// 80. Unless told otherwise, the button is placed from the middle of the parent's top edge.
    /// </summary>
    static PressableButton TextButton(Inputs s, Node parent, string name, string color, string key, float w, float x, float y,
        ButtonSettings settings, Action pressed, float anchorX = 0.5f, float anchorY = 1f, float h = 100f)
    {
        var button = WideButton<PressableButton>(parent, name + " Button", color, w, h, x, y, settings, out var label, anchorX, anchorY);
        MenuSceneBuilder.Caption(button.Node, label, s.Strings, key, h * 0.36f);
        button.Pressed += pressed;
        return button;
    }

    static void SmallButton(Inputs s, Node parent, string name, string color, string glyph, float x, float y, ButtonSettings settings,
        Action pressed, float anchorX, float anchorY)
    {
        var button = WideButton<PressableButton>(parent, name + " Button", color, 100f, 90f, x, y, settings, out var label, anchorX, anchorY);
        // The glyph is the same in every language, so it is written directly and not looked up by
        // key. Rich text has to be on, or the bold tags would show as characters.
        LineText(label, "<b>" + glyph + "</b>", 50f, CaptionOn(color)).RichText = true;
        button.Pressed += pressed;
    }

    /// <summary>A wide button whose caption shows a setting's value; the text is returned for the panel to fill.</summary>
    static UiText Setting(Inputs s, Node parent, string name, string color, float x, float y, ButtonSettings settings, Action pressed)
    {
        var button = WideButton<PressableButton>(parent, name + " Button", color, 270f, 96f, x, y, settings, out var label, 0.5f, 1f);
        button.Pressed += pressed;
        // Starts empty and has no key, because the caption is a value the panel writes and not a
        // fixed string.
        var text = LineText(label, "", 32f, CaptionOn(color));
        text.RichText = true;
        return text;
    }

    /// <summary>A value between a minus and a plus button.</summary>
    static UiText Stepper(Inputs s, Node parent, string name, float x, float y, ButtonSettings settings, Action down, Action up)
    {
        var rect = Pinned(parent, name, 270f, 96f, x, y, 0.5f, 1f);
        Sliced(rect, ArtNames.PanelDark, (48, 48, 48, 48), scale: 0.6f);
        // At 64 wide and 103 from the centre, each button ends at 135, exactly the edge of the 270
        // panel. Their inner edges are at 71, which leaves room for the value's 140.
        var minus = WideButton<PressableButton>(rect.Node, "Less", "Blue", 64f, 80f, -103f, 0f, settings, out var minusLabel);
        LineText(minusLabel, "<b>-</b>", 40f, Cream).RichText = true;
        minus.Pressed += down;
        var plus = WideButton<PressableButton>(rect.Node, "More", "Blue", 64f, 80f, 103f, 0f, settings, out var plusLabel);
        LineText(plusLabel, "<b>+</b>", 40f, Cream).RichText = true;
        plus.Pressed += up;
        var text = LineText(Pinned(rect.Node, "Value", 140f, 90f), "", 28f, Cream);
        text.RichText = true;
        return text;
    }
}
