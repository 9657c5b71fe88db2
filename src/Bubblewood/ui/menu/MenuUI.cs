using Bubblewood.App.Data;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Menu;

/// <summary>
/// The main menu over the level map. After a win of the newest level it advances the progress and
/// saves; a tap plays the map's current level.
/// </summary>
public sealed class MenuUI : Component
{
    public event Action<LevelContext>? LevelSelected;
    public event Action<LevelContext>? PlayPressed;

    public LevelLoader levelLoader = null!;
    public DataManager dataManager = null!;

    GameData? _gameData;
    long _shownAtFrame = -1;

    public bool IsShown { get; private set; }

    /// <summary>The level the play button starts: the highest unlocked one.</summary>
    public int CurrentLevel => _gameData?.MaxUnlockedLevel ?? 1;

    public void Show(GameData gameData, bool hasWin)
    {
        _gameData = gameData;
        Node.SetActive(true);
        IsShown = true;
        _shownAtFrame = Time.FrameCount;
        if (hasWin) AdvanceProgress(gameData);
    }

    public void Hide()
    {
        IsShown = false;
        Node.SetActive(false);
    }

    protected internal override void Update()
    {
        // The tap that opened the menu must not also press play, nor may a tap on a button over it.
        if (IsShown && Engine.Input.PointerDown && Time.FrameCount > _shownAtFrame && !IsPointerOverUi()) PressPlay();
    }

    bool IsPointerOverUi() => UiSystem.For(Engine).EventSystem?.IsPointerOverUi() == true;

    public void PressPlay()
    {
        if (!IsShown) return;
        PlayPressed?.Invoke(MakeContext(CurrentLevel));
    }

    public void SelectLevel(int level)
    {
        if (!IsShown) return;
        if (level < 1 || level > CurrentLevel) return;
        LevelSelected?.Invoke(MakeContext(level));
    }

    LevelContext MakeContext(int level) => new(level, levelLoader.GetLevel(level), SeasonOf(level));

    /// <summary>Seasons alternate along the map, ten levels each.</summary>
    public static Season SeasonOf(int level) => ((level - 1) / 10) % 2 == 0 ? Season.Night : Season.Autumn;

    void AdvanceProgress(GameData gameData)
    {
        gameData.MaxUnlockedLevel++;
        levelLoader.GetLevel(gameData.MaxUnlockedLevel);
        dataManager.SaveGame();
    }
}
