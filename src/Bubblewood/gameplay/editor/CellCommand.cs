using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Editor;

/// <summary>
/// Paints a tool into a cell or erases it. Painting a bubble replaces the cell's bubble and leaves its
/// cobweb; painting a cobweb adds one; erasing clears both. What stood there before is kept for undo.
/// </summary>
public sealed class CellCommand : IEditCommand
{
    readonly TilePosition _cell;
    readonly EditorTool? _tool;
    string? _oldBubble;
    bool _oldCobweb;

    CellCommand(TilePosition cell, EditorTool? tool)
    {
        _cell = cell;
        _tool = tool;
    }

    public static CellCommand Paint(int x, int y, EditorTool tool) => new(new TilePosition(x, y), tool);

    public static CellCommand Erase(int x, int y) => new(new TilePosition(x, y), null);

    public bool Apply(LevelDocument document)
    {
        if (!LevelConverter.IsOnBoard(_cell.X, _cell.Y)) return false;
        _oldBubble = document.BubbleAt(_cell);
        _oldCobweb = document.HasCobweb(_cell);
        string? bubble = _oldBubble;
        bool cobweb = _oldCobweb;
        if (_tool == null) (bubble, cobweb) = (null, false);
        else if (_tool.Cobweb) cobweb = true;
        else bubble = _tool.Tile;
        if (bubble == _oldBubble && cobweb == _oldCobweb) return false;
        document.SetBubble(_cell, bubble);
        document.SetCobweb(_cell, cobweb);
        return true;
    }

    public void Revert(LevelDocument document)
    {
        document.SetBubble(_cell, _oldBubble);
        document.SetCobweb(_cell, _oldCobweb);
    }
}
