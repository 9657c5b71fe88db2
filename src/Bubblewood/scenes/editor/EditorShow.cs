using Bubblewood.Gameplay.Editor;
using Bubblewood.Gameplay.Levels;
using Bubblewood.UI.Editor;

namespace Bubblewood.Scenes.Editor;

/// <summary>The editor's screens for --show: "editor" paints a sample board (with a problem left to mend), "mylevels" opens the list.</summary>
public static class EditorShow
{
    /// <summary>A sample drawn with the level picture's cell codes, top row first.</summary>
    static readonly string[] Sample =
    {
        "R R Y Y B B Y Y R R R",
        " R Y 3 B B 3 Y R R ",
        "G G . X S S X . G G G",
        " G . . T T . . G G ",
        "P P . . C . . . P P P",
        " . . . . . . . . . ",
        ". . 5 . . . . 5 . . .",
    };

    public static void Open(MainScene scene, string screen)
    {
        App.Editor.EditorState.Enter(scene.CoreLoop, screen == "mylevels" ? EditorPage.MyLevels : EditorPage.Editor);
        if (screen == "mylevels") return;
        var editor = scene.Editor.Editor;
        for (int row = 0; row < Sample.Length; row++)
        {
            int y = Sample.Length - 1 - row;
            var line = Sample[row];
            for (int c = 0; c < line.Length; c++)
            {
                if (line[c] is ' ' or '.') continue;
                editor.Tool = EditorTool.Bubble(LevelPicture.TileName(line[c], "sample"));
                editor.Paint(c / 2, y);
            }
        }
        editor.Tool = EditorTool.CobwebTool;
        editor.Paint(4, 2);
        editor.Set(LevelProperties.LevelType, LevelType.Birds);
        editor.Set(LevelProperties.MoveCount, 0);
        editor.Set(LevelProperties.CustomSpawn, new[] { "Flash", "Bouncy", "Normal Red" });
        editor.Tool = EditorTool.Bubble("Normal Blue");
    }
}
