using System.Collections;
using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Grid;

/// <summary>
/// Owns the board: the cell layout, the groups holding its bubbles and cobwebs, and the vertical scroll
/// that puts the field's top row at the top of the view, or its lowest bubble on the bottom row when
/// the field is taller than the view.
/// </summary>
public sealed class GridController : Component
{
    /// <summary>An alignment has finished.</summary>
    public event Action? Aligned;

    public HexGridLayout grid = null!;
    public Node bubbleGroup = null!;
    public BubbleSpawner bubbleSpawner = null!;
    public Node cobwebGroup = null!;
    public CobwebSpawner cobwebSpawner = null!;
    public StartPoint startPoint = null!;
    public TopPoint topPoint = null!;
    public float alignSmoothTime = 0.25f;
    public float alignThreshold = 0.01f;
    /// <summary>Cells in an even row; the shifted odd rows hold one fewer.</summary>
    public int columns = LevelConverter.Columns;
    /// <summary>Owns the wait for an animated alignment, which ends with the level.</summary>
    public LevelScope? level;

    float _targetY;
    Vec3 _alignVelocity;

    public HexGridLayout Grid => grid;

    public float TargetY => _targetY;

    public void Activate()
    {
        Node.SetActive(true);
        ResetPosition();
    }

    public void Deactivate() => Node.SetActive(false);

    public void Clear()
    {
        ClearBubbles();
        ClearCobweb();
        ResetPosition();
    }

    void ClearBubbles()
    {
        for (int i = bubbleGroup.ChildCount - 1; i >= 0; i--)
        {
            var bubble = BubbleController.Get(bubbleGroup.GetChild(i));
            if (bubble != null) bubbleSpawner.Despawn(bubble);
        }
    }

    void ClearCobweb()
    {
        for (int i = cobwebGroup.ChildCount - 1; i >= 0; i--)
        {
            var cobweb = CobwebController.Get(cobwebGroup.GetChild(i));
            if (cobweb != null) cobwebSpawner.Despawn(cobweb);
        }
    }

    void ResetPosition()
    {
        Node.Position = Vec3.Zero;
        _targetY = 0f;
        _alignVelocity = Vec3.Zero;
    }

    /// <summary>The world centre of the cell that contains the position.</summary>
    public Vec2 GetPoint(Vec2 position)
    {
        var centre = grid.CellToWorld(grid.WorldToCell(new Vec3(position, 0f)));
        return new Vec2(centre.X, centre.Y);
    }

    /// <summary>
    /// The world centre of the board cell nearest to the position. Beside a side wall the nearest cell
    /// of the lattice may lie past the board's edge (a shifted row's cell -1 or 10); a shot never lands there.
    /// </summary>
    public Vec2 GetBoardPoint(Vec2 position)
    {
        var local = grid.Node.InverseTransformPoint(new Vec3(position, 0f));
        var centre = grid.CellToWorld(grid.LocalToCellWithin(local, columns));
        return new Vec2(centre.X, centre.Y);
    }

    public void Add(BubbleController bubble) => bubble.Node.SetParent(bubbleGroup, keepWorldPosition: true);

    public void Add(CobwebController cobweb) => cobweb.Node.SetParent(cobwebGroup, keepWorldPosition: true);

    public void SetBubbleNeighbours()
    {
        for (int i = 0; i < bubbleGroup.ChildCount; i++)
            BubbleController.Get(bubbleGroup.GetChild(i))?.FindNeighbours();
    }

    /// <summary>Lowest and highest height, relative to the board, of its active bubbles.</summary>
    public (float Low, float High) GetBubblePoints()
    {
        float low = float.MaxValue, high = float.MinValue;
        bool any = false;
        for (int i = 0; i < bubbleGroup.ChildCount; i++)
        {
            var child = bubbleGroup.GetChild(i);
            var bubble = BubbleController.Get(child);
            if (bubble == null || !bubble.IsActive) continue;
            float y = child.LocalPosition.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
            any = true;
        }
        return any ? (low, high) : (0f, 0f);
    }

    public float GetAlignedPositionY()
    {
        if (bubbleGroup.ChildCount == 0) return 0f;
        var (low, high) = GetBubblePoints();
        float bottom = startPoint.BottomPoint.Y;
        float top = topPoint.GetPoint().Y;
        // strictly taller, allowing for the float steps in the heights
        return MathF.Abs(high - low) > MathF.Abs(top - bottom) + TopPoint.HeightTolerance ? bottom - low : top - high;
    }

    public void AlignPosition()
    {
        if (bubbleGroup.ChildCount > 0)
        {
            _targetY = GetAlignedPositionY();
            Node.Position = new Vec3(0f, _targetY, 0f);
            _alignVelocity = Vec3.Zero;
        }
        Aligned?.Invoke();
    }

    /// <summary>Puts the board straight at its aligned height without raising <see cref="Aligned"/>: the view changed, not the turn.</summary>
    public void Realign()
    {
        if (bubbleGroup.ChildCount == 0) return;
        _targetY = GetAlignedPositionY();
        Node.Position = new Vec3(0f, _targetY, 0f);
        _alignVelocity = Vec3.Zero;
    }

    public void AlignPositionAnimated()
    {
        if (bubbleGroup.ChildCount == 0)
        {
            Aligned?.Invoke();
            return;
        }
        _targetY = GetAlignedPositionY();
        var wait = StartRoutine(WaitUntilAligned());
        level?.Own(wait);
    }

    IEnumerator WaitUntilAligned()
    {
        while (MathF.Abs(Node.Position.Y - _targetY) > alignThreshold) yield return null;
        Aligned?.Invoke();
    }

    protected internal override void Update()
    {
        var current = Node.LocalPosition;
        var next = SmoothApproach.Step(current, new Vec3(0f, _targetY, 0f), ref _alignVelocity,
            alignSmoothTime, float.PositiveInfinity, Time.DeltaTime);
        // a board at rest is left untouched, so nothing below it has to recompute where it is
        if (next != current) Node.LocalPosition = next;
    }
}
