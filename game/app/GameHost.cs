using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.App;

/// <summary>
/// The game scene's host: decides from the scene which states it needs, enters the first one, and
/// owns the player's saved records for the life of its scene.
/// </summary>
public sealed class GameHost : StateMachine
{
    /// <summary>The host of the scene that started last.</summary>
    public static GameHost? host;

    public PreloadGameState? preloadGameState;
    public LoadGameState? loadGameState;
    public MainMenuState? mainMenuState;
    public SpecialEventMenuState? specialEventMenuState;
    public PlayLevelState? playLevelState;
    public PlayDailyLevelState? playDailyLevelState;
    public PlayEventLevelState? playEventLevelState;
    public PlayDebugLevelState? playDebugLevelState;

    public PlayerProfile playerProfile = new();
    public Settings settings = new();
    public PurchasesHistory purchasesHistory = new();
    public BonusWordsProgress bonusWordsProgress = new();

    static GameHost() => ProcessState.Register(() => host = null);

    public enum Scene
    {
        Preloader = 0,
        Main = 1,
    }

    protected override void Awake()
    {
        host = this;
        if (GetCurrentScene() == Scene.Preloader)
        {
            preloadGameState = new PreloadGameState(this);
            Change(preloadGameState);
            return;
        }
        loadGameState = new LoadGameState(this);
        mainMenuState = new MainMenuState(this);
        specialEventMenuState = new SpecialEventMenuState(this);
        playLevelState = new PlayLevelState(this);
        playDailyLevelState = new PlayDailyLevelState(this);
        playEventLevelState = new PlayEventLevelState(this);
        playDebugLevelState = new PlayDebugLevelState(this);
        AddState(loadGameState, mainMenuState);
        AddState(mainMenuState, playLevelState);
        AddState(playLevelState, mainMenuState);
        Change(loadGameState);
    }

    public bool IsMenu(State? state = null) => (state ?? Current) is MainMenuState;

    public bool IsSpecialEventMenu(State? state = null) => (state ?? Current) is SpecialEventMenuState;

    public bool IsDailyLevel(State? state = null) => (state ?? Current) is PlayDailyLevelState;

    public bool IsEventLevel(State? state = null) => (state ?? Current) is PlayEventLevelState;

    public bool IsLevel(State? state = null) => (state ?? Current) is PlayLevelState;

    public bool IsAnyMenu(State? state = null) => IsMenu(state) || IsSpecialEventMenu(state);

    public bool IsAnyLevel(State? state = null) => IsLevel(state) || IsDailyLevel(state) || IsEventLevel(state);

    public bool IsPreloader() => Current != null && Current == preloadGameState;

    public bool IsLoadState() => Current != null && Current == loadGameState;

    public PlayLevelState? GetCurrentPlayState() => Current switch
    {
        PlayDebugLevelState debug => debug,
        PlayDailyLevelState daily => daily,
        PlayEventLevelState eventLevel => eventLevel,
        _ => playLevelState,
    };

    public State? GetPrevState() => Prev;

    /// <summary>
    /// Loads the saved records; a failure is logged and skips the remaining ones. A first start passes
    /// the language to store the start settings in.
    /// </summary>
    public void LoadProfileData(LocalizationDB.Language? startLanguage = null)
    {
        // One transaction: a first start writes every record, and each commit on its own waits for the disk.
        SaveNotices.Watch(KeyValueStore.Default);
        KeyValueStore.Default.RunInTransaction(() =>
        {
            try
            {
                settings.LoadLocal(startLanguage);
                playerProfile.LoadLocal();
                purchasesHistory.LoadLocal();
                playerProfile.wallet.TransferSaleSave();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        });
    }

    public void InitUI()
    {
        CanvasUtils.Init();
        UIPanels.Init();
    }

    private static Scene GetCurrentScene() =>
        SceneManager.ActiveScene.Name == "Preloader" ? Scene.Preloader : Scene.Main;
}
