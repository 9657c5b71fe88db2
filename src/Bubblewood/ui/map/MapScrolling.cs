using System.Collections;
using Bubblewood.App.Data;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Indicator;

namespace Bubblewood.UI.Map;

/// <summary>
/// The menu's endless column of levels, level 1 at the bottom. Only a window of pooled tiles exists;
/// a tile that scrolls out at one end is set up again as the next one at the other end, and while the
/// map scrolls freely the content is folded back so its position never grows with the level count.
/// Near level 1 and near the last level shown, the scroll view's elastic movement stops it at the end.
/// </summary>
public sealed class MapScrolling : Component, IPointerDownHandler, IPointerUpHandler
{
    public CanvasGroup canvasGroup = null!;
    public ScrollView scrollRect = null!;
    public Node topBorder = null!;
    public Node bottomBorder = null!;
    public RectTransform layoutRect = null!;
    public UiVerticalLayout? layout;
    public LevelLoader levelLoader = null!;
    public List<MapTile> tiles = new();
    public int scrollableTilesCount = 8;
    public int innerTilesCount = 6;
    public int startTileOffset = 1;
    public int loadTileOffset = 2;
    public int startIndicatorsCount = 2;
    public float velocityThreshold = 500f;
    public float elasticityAllowance = 0.1f;
    public float scrollOffset;
    public float fadeDuration = 0.3f;
    public Ease fadeEase = Ease.OutQuad;

    bool _isTouching;
    int _bottomTileIndex;
    int _firstTileIndex;
    int _lastTileIndex;
    bool _topConstraint, _bottomConstraint;
    float _layoutRectStart;
    int _currentLevel = 1;
    int _maxLevel = 100;
    bool _progressing;
    GameData? _gameData;
    bool _subscribed;
    readonly List<MapTile> _activeTiles = new();
    Tween _fade;
    Action<float>? _onScroll;
    Action? _fadedIn, _fadedOut;

    public LevelContext? CurrentLevel { get; private set; }

    public IReadOnlyList<MapTile> ActiveTiles => _activeTiles;
    public int BottomTileIndex => _bottomTileIndex;
    public bool TopConstraint => _topConstraint;
    public bool BottomConstraint => _bottomConstraint;
    public int MaxLevel => _maxLevel;

    public const int IndicatorsCount = MapTile.IndicatorsCount;

    protected override void Awake()
    {
        _onScroll = OnScroll;
        _fadedIn = () =>
        {
            _fade = default;
            canvasGroup.Interactable = true;
            canvasGroup.BlocksRaycasts = true;
        };
        _fadedOut = () =>
        {
            _fade = default;
            Node.SetActive(false);
        };
    }

    // ---- tile numbering -------------------------------------------------------

    public int FirstLevel(int realIndex) => realIndex == 0 ? 1 : startIndicatorsCount + IndicatorsCount * realIndex - 3;

    public int RealTile(int level) => level > startIndicatorsCount ? (level - startIndicatorsCount - 1) / IndicatorsCount + 1 : 0;

    /// <summary>The season of the badge a level gets on this map, for opening a level without clicking it.</summary>
    public Season SeasonOf(int level)
    {
        if (tiles.Count == 0) return Season.Night;
        var tile = tiles[RealTile(level) % tiles.Count];
        return tile.indicators.Length > 0 ? tile.indicators[0].Season : Season.Night;
    }

    int Slot(int realIndex)
    {
        int n = tiles.Count;
        return ((realIndex % n) + n) % n;
    }

    // ---- showing and hiding ---------------------------------------------------

    public void Show(GameData gameData)
    {
        _gameData = gameData;
        _isTouching = false;
        _progressing = gameData.LevelScores.ContainsKey(gameData.MaxUnlockedLevel);
        _maxLevel = Math.Max(gameData.MaxUnlockedLevel + (_progressing ? 1 : 0), levelLoader.DefaultLevelsCount);
        _currentLevel = gameData.MaxUnlockedLevel;

        _layoutRectStart = layoutRect.AnchoredY;
        if (!_subscribed)
        {
            scrollRect.ValueChanged += _onScroll;
            _subscribed = true;
        }
        for (int i = 0; i < tiles.Count; i++) tiles[i].Node.SetActive(false);

        _firstTileIndex = RealTile(1) - startTileOffset;
        _lastTileIndex = RealTile(_maxLevel) - innerTilesCount;
        int candidate = _currentLevel == 1 ? _firstTileIndex : RealTile(_currentLevel) - loadTileOffset;
        _bottomTileIndex = candidate < _firstTileIndex ? _firstTileIndex : candidate > _lastTileIndex ? _lastTileIndex : candidate;

        LoadTiles();
        LoadCurrentLevel();
        UpdateConstraints();

        Engine.Tweens.KillTarget(this, complete: false);
        Node.SetActive(true);
        StopAllRoutines();
        StartRoutine(FadeIn());
        StartRoutine(JumpToTarget());
    }

    public void Hide()
    {
        StopAllRoutines();
        StopScrolling();
        for (int i = 0; i < tiles.Count; i++) tiles[i].Node.SetActive(false);
        layoutRect.AnchoredY = _layoutRectStart;
        if (scrollRect.Content != null) scrollRect.Content.AnchoredPosition = Vec2.Zero;

        _gameData = null;
        _currentLevel = 1;
        _activeTiles.Clear();
        _layoutRectStart = 0f;
        _bottomTileIndex = _firstTileIndex = _lastTileIndex = 0;
        _topConstraint = _bottomConstraint = false;
        if (_subscribed)
        {
            scrollRect.ValueChanged -= _onScroll;
            _subscribed = false;
        }

        _fade.Kill();
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        if (!Node.ActiveInHierarchy)
        {
            Node.SetActive(false);
            return;
        }
        _fade = Engine.Tweens.Fade(canvasGroup, 0f, fadeDuration).SetEase(fadeEase).OnComplete(_fadedOut);
    }

    public void SetCurrentLevel(int level)
    {
        _currentLevel = level;
        LoadCurrentLevel();
    }

    public void StopScrolling() => scrollRect.StopMovement();

    public IndicatorController? GetCurrentIndicator() => GetIndicator(_currentLevel);

    public IndicatorController? GetNextIndicator() => GetIndicator(_currentLevel + 1);

    /// <summary>The badge of a level, when its tile is in the window.</summary>
    public IndicatorController? GetIndicator(int level)
    {
        if (tiles.Count == 0) return null;
        var tile = tiles[Slot(RealTile(level))];
        return tile.Node.ActiveSelf ? tile.GetIndicator(level) : null;
    }

    public void OnPointerDown(PointerEventData eventData) => _isTouching = true;

    public void OnPointerUp(PointerEventData eventData) => _isTouching = false;

    // ---- the window of tiles --------------------------------------------------

    void LoadTiles()
    {
        _activeTiles.Clear();
        int slot = Slot(_bottomTileIndex);
        for (int i = 0; i < scrollableTilesCount; i++)
        {
            var tile = tiles[slot];
            _activeTiles.Add(tile);
            SetupTile(tile, _bottomTileIndex + i);
            tile.Node.SetAsLastSibling();
            slot = (slot + 1) % tiles.Count;
        }
        RebuildLayout();
    }

    void SetupTile(MapTile tile, int realIndex)
    {
        var scores = _gameData?.LevelScores ?? (IReadOnlyDictionary<int, LevelScore>)EmptyScores;
        tile.Activate(FirstLevel(realIndex), levelLoader, scores, _currentLevel);
        int finish = RealTile(_maxLevel);
        if (realIndex < RealTile(0) || realIndex > finish) tile.SetAsEmpty();
        else if (realIndex == RealTile(0)) tile.SetAsStart(startIndicatorsCount);
        else if (realIndex == finish) tile.SetAsFinish(_maxLevel - FirstLevel(realIndex) + 1);
        else tile.SetAsFull();
    }

    static readonly Dictionary<int, LevelScore> EmptyScores = new();

    void LoadCurrentLevel()
    {
        for (int i = 0; i < _activeTiles.Count; i++)
        {
            var indicator = _activeTiles[i].GetIndicator(_currentLevel);
            if (indicator == null) continue;
            CurrentLevel = new LevelContext(indicator.Index, indicator.Level, indicator.Season);
            return;
        }
        Log.Error("Cannot find current level");
    }

    float TileHeight => _activeTiles.Count > 0 ? _activeTiles[0].RectTransform.Height : 0f;

    /// <summary>Recycles the highest tile to the bottom once it has risen past the top border.</summary>
    public bool TopTileStep()
    {
        if (_bottomConstraint || _activeTiles.Count == 0) return false;
        var top = _activeTiles[^1];
        if (top.Node.Position.Y < topBorder.Position.Y) return false;
        _bottomTileIndex--;
        var tile = tiles[Slot(_bottomTileIndex)];
        top.Node.SetActive(false);
        SetupTile(tile, _bottomTileIndex);
        tile.Node.SetAsFirstSibling();
        _activeTiles.RemoveAt(_activeTiles.Count - 1);
        _activeTiles.Insert(0, tile);
        layoutRect.AnchoredY -= TileHeight;
        RebuildLayout();
        UpdateConstraints();
        return true;
    }

    /// <summary>Recycles the lowest tile to the top once it has sunk past the bottom border.</summary>
    public bool BottomTileStep()
    {
        if (_topConstraint || _activeTiles.Count == 0) return false;
        var bottom = _activeTiles[0];
        if (bottom.Node.Position.Y > bottomBorder.Position.Y) return false;
        int realIndex = _bottomTileIndex + _activeTiles.Count;
        _bottomTileIndex++;
        var tile = tiles[Slot(realIndex)];
        bottom.Node.SetActive(false);
        SetupTile(tile, realIndex);
        tile.Node.SetAsLastSibling();
        _activeTiles.RemoveAt(0);
        _activeTiles.Add(tile);
        layoutRect.AnchoredY += TileHeight;
        RebuildLayout();
        UpdateConstraints();
        return true;
    }

    void RebuildLayout() => layout?.Rebuild();

    void UpdateConstraints()
    {
        if (_firstTileIndex < _bottomTileIndex) _bottomConstraint = false;
        else if (!_bottomConstraint)
        {
            Fold();
            _bottomConstraint = true;
            ClampContent();
        }
        if (_bottomTileIndex < _lastTileIndex) _topConstraint = false;
        else if (!_topConstraint)
        {
            Fold();
            _topConstraint = true;
            ClampContent();
        }
        scrollRect.MovementType = _bottomConstraint || _topConstraint
            ? ScrollMovementType.Elastic
            : ScrollMovementType.Unrestricted;
    }

    /// <summary>
    /// Moves the recycling shift of the layout into the content without moving anything on screen, so
    /// the content is back within about a tile of its origin. At an end it always folds: the scroll
    /// view's elastic bounds are the content's rectangle, which must then hold the tiles exactly.
    /// </summary>
    void Fold()
    {
        var content = scrollRect.Content;
        if (content == null) return;
        float shift = layoutRect.AnchoredY - _layoutRectStart;
        if (shift == 0f) return;
        content.AnchoredY += shift;
        layoutRect.AnchoredY = _layoutRectStart;
    }

    /// <summary>While scrolling freely and the content has wandered a tile away from its origin, fold it back.</summary>
    void Recentre()
    {
        if (_bottomConstraint || _topConstraint || scrollRect.Content == null) return;
        if (MathF.Abs(scrollRect.Content.AnchoredY) < TileHeight) return;
        Fold();
    }

    void ClampContent()
    {
        if (scrollRect.Content == null) return;
        float n = scrollRect.NormalizedPosition;
        if (_bottomConstraint && n < 0f) scrollRect.NormalizedPosition = 0f;
        else if (_topConstraint && n > 1f) scrollRect.NormalizedPosition = 1f;
    }

    void OnScroll(float _)
    {
        float v = scrollRect.Velocity.Y;
        if (v > 0f) TopTileStep();
        else if (v < 0f) BottomTileStep();
        if (MathF.Abs(v) < velocityThreshold && !IsTouching) Recentre();
    }

    bool IsTouching => _isTouching || scrollRect.IsDragging;

    protected internal override void LateUpdate()
    {
        if (!_bottomConstraint && !_topConstraint) return;
        if (scrollRect.Content == null || _activeTiles.Count == 0) return;
        float n = scrollRect.NormalizedPosition;
        if (_bottomConstraint && n < -elasticityAllowance) scrollRect.NormalizedPosition = -elasticityAllowance;
        else if (_topConstraint && n > 1f + elasticityAllowance) scrollRect.NormalizedPosition = 1f + elasticityAllowance;
    }

    // ---- routines -------------------------------------------------------------

    IEnumerator FadeIn()
    {
        _fade.Kill();
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        yield return WaitForEndOfFrame.Instance;
        _fade = Engine.Tweens.Fade(canvasGroup, 1f, fadeDuration).From(0f).SetEase(fadeEase).OnComplete(_fadedIn);
    }

    /// <summary>Puts the current level (or the one about to be unlocked) at a fixed place in the view.</summary>
    IEnumerator JumpToTarget()
    {
        var saved = scrollRect.MovementType;
        scrollRect.MovementType = ScrollMovementType.Clamped;
        yield return WaitForEndOfFrame.Instance;
        JumpTo(_progressing ? _currentLevel + 1 : _currentLevel);
        yield return WaitForEndOfFrame.Instance;
        scrollRect.MovementType = saved;
    }

    /// <summary>Moves the content so the level's badge sits <see cref="scrollOffset"/> below the viewport's centre.</summary>
    public void JumpTo(int level)
    {
        var indicator = GetIndicator(level);
        var content = scrollRect.Content;
        if (indicator == null || content == null) return;
        RebuildLayout();
        var viewport = scrollRect.Viewport ?? scrollRect.Node.Rect();
        var world = indicator.Node.Position;
        var y = viewport.CanvasToLocal(new Vec2(world.X, world.Y)).Y;
        var viewCentre = viewport.Rect.Center.Y;
        content.AnchoredY -= y - viewCentre + scrollOffset;
        // Recycle until the window stands around the view again, so the content is left within a tile
        // of its origin; the target's tile is in the middle of the window and is never the one recycled.
        for (int i = 0; i < tiles.Count; i++)
            if (!TopTileStep() && !BottomTileStep()) break;
        Fold();
    }
}
