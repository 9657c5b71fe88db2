using Bubblewood.Gameplay.Bubble;

namespace Bubblewood.Gameplay.Editor;

/// <summary>Every tool of the editor: each tile of the catalogue (every kind in every colour) and the cobweb.</summary>
public static class EditorPalette
{
    public static List<EditorTool> Tools(BubbleCatalog catalog)
    {
        var tools = new List<EditorTool>(catalog.Tiles.Count + 1);
        foreach (var kind in BubbleKindNames.All)
            foreach (var tile in catalog.TilesOfKind(kind))
                tools.Add(EditorTool.Bubble(tile.Name));
        tools.Add(EditorTool.CobwebTool);
        return tools;
    }
}
