using System.Globalization;

namespace Nuvo;

/// <summary>
/// Chooses the level to play from the stored progress, creates its objects while the scene is being
/// built, reports every start and finish, and moves on, retries or resets through a scene reload.
/// Only the two stored integers survive from one level to the next.
/// </summary>
public class GameLevelsController : SingletonMonobehavior<GameLevelsController>
{
    /// <summary>Stored key: zero-based index into <see cref="gameLevels"/> of the level to play next.</summary>
    public const string GAME_LEVEL_INDEX = "GAME_LEVEL_INDEX";

    /// <summary>Stored key: the one-based level number shown to the player; keeps counting after the list wraps.</summary>
    public const string SHOWN_LEVEL_INDEX = "SHOWN_LEVEL_INDEX";

    public GameLevelData[] gameLevels = Array.Empty<GameLevelData>();
    public int restartOnLevel;
    public GameLevelData videoRecordGameLevel;
    public bool loadOnAwake = true;
    public bool useVideoRecordGameLevel;
    public bool forceLevelIndex;
    public int desiredLevelIndex;

    public SceneEvent onGameLevelLoad = new();
    public SceneEvent<int> onWinGameLevel = new();
    public SceneEvent<int> onFailGameLevel = new();
    public SceneEvent<int> onCompleteGameLevel = new();
    public SceneEvent onVideoRecordLevelLoad = new();

    /// <summary>Makes the level of a daily or endless choice; without it those choices play the campaign.</summary>
    public Func<PlayChoice, GameLevelData> generatedLevel;

    /// <summary>The level number shown to the player, as stored when this controller was created.</summary>
    public int shownLevel;

    private int currentGameLevelIndex;
    private GameLevelData generated;
    private PlayChoice choice = PlayChoice.Campaign;

    public int CurrentGameLevelIndex => currentGameLevelIndex;

    public GameLevelData CurrentLevel => generated ?? gameLevels[currentGameLevelIndex];

    /// <summary>What this scene plays: the campaign, or a replay, daily or endless level.</summary>
    public PlayChoice Choice => choice;

    /// <summary>The level's title on the HUD: "Level 7", "Level 7 · replay", "Daily · 24 Dec".</summary>
    public string Title(int levelOffset = 0) => choice.Title(GetLevelFakeNumber() + levelOffset);

    /// <summary>A replay pays no coins (the level paid when it was won), nor a daily puzzle already solved that day.</summary>
    public bool PaysReward => choice.Mode switch
    {
        PlayMode.Replay => false,
        PlayMode.Daily => !DailyStreak.SolvedOn(Preferences.Store, choice.Date),
        _ => true,
    };

    /// <summary>What the win panel says in place of the coins when a win pays none; null when it pays.</summary>
    public string UnpaidCaption => PaysReward ? null : choice.Mode == PlayMode.Replay ? "Replay: no coins" : "Already paid today";

    private int LevelCount => gameLevels?.Length ?? 0;

    protected override void Awake()
    {
        base.Awake();

        // An edited or damaged store is mended where it is kept, whoever made the store.
        var engine = this.EngineOf();
        Preferences.Declare(GameStoredKeys.Rules(() => engine.Now));
        ChooseLevel(ResumedChoice(PlayChoice.Current(engine)));

        if (choice.Mode == PlayMode.Replay) currentGameLevelIndex = choice.LevelIndex;
        else if (forceLevelIndex) currentGameLevelIndex = ForcedIndex();
        else if (Preferences.HasKey(GAME_LEVEL_INDEX)) currentGameLevelIndex = Preferences.GetInt(GAME_LEVEL_INDEX);

        shownLevel = Preferences.GetInt(SHOWN_LEVEL_INDEX, 1);

        // An index from a longer level list starts the list again; a negative one can only come from
        // an edited store and would otherwise fail every start.
        if (currentGameLevelIndex >= LevelCount || currentGameLevelIndex < 0) currentGameLevelIndex = 0;

        if (loadOnAwake) LoadGameLevel();
    }

    /// <summary>
    /// Read from the store on every call, so a value written during this scene shows at once. A replay
    /// shows the number of the level it replays; daily and endless levels stand past the first levels'
    /// helps, at their day of the year or their round, which also picks their backdrop.
    /// </summary>
    public int GetLevelFakeNumber() => choice.Mode switch
    {
        PlayMode.Replay => currentGameLevelIndex + 1,
        PlayMode.Daily => FirstPlainLevel + choice.Date.DayOfYear,
        PlayMode.Endless => FirstPlainLevel + choice.Round,
        _ => Preferences.GetInt(SHOWN_LEVEL_INDEX, 1),
    };

    /// <summary>The first level number that teaches and warns nothing.</summary>
    public const int FirstPlainLevel = 7;

    public void StartGameLevel() => StartEvent();

    public void WinGameLevel() => onWinGameLevel.Invoke(currentGameLevelIndex);

    public void FailGameLevel() => onFailGameLevel.Invoke(currentGameLevelIndex);

    /// <summary>Goes on after a win: reports the level just finished, advances the stored progress, reloads.</summary>
    public void CompleteGameLevel()
    {
        BoardResume.Forget(this.EngineOf());
        FinishWon();
        // A replay or a daily puzzle goes back to the campaign, an endless round on to the next round.
        if (choice.Mode != PlayMode.Campaign)
            PlayChoice.Choose(this.EngineOf(), choice.Mode == PlayMode.Endless ? EndlessRun.NextRound(choice) : PlayChoice.Campaign);
        SceneManager.ReloadActiveScene();
    }

    /// <summary>
    /// Leaves this level for another choice, then reloads. A level won (and paid) whose win panel is still
    /// up counts as finished, so leaving it for the menus keeps its advance and it never pays twice.
    /// </summary>
    public void Play(PlayChoice next)
    {
        var board = LevelManager.Instance;
        BoardResume.Forget(this.EngineOf());
        if (board.Exists() && board.status == GameStatus.Win) FinishWon();
        else FailEvent();
        PlayChoice.Choose(this.EngineOf(), next);
        SceneManager.ReloadActiveScene();
    }

    // Only the campaign moves the stored progress on.
    private void FinishWon()
    {
        onCompleteGameLevel.Invoke(currentGameLevelIndex);
        onWinGameLevel.Invoke(currentGameLevelIndex);
        CompleteEvent();
        if (choice.Mode == PlayMode.Campaign) IncreaseGameLevelIndex();
    }

    /// <summary>
    /// Keeps a win's result: the best per level file, the daily streak and the day's best time. Returns
    /// the best time that now stands, or null where none is kept (an endless round is never played twice).
    /// </summary>
    public int? RecordWin(int moves, int betterThan, int seconds)
    {
        switch (choice.Mode)
        {
            case PlayMode.Campaign:
            case PlayMode.Replay:
                var key = CurrentLevel.ResultsKey;
                return string.IsNullOrEmpty(key) ? null : LevelResults.Record(Preferences.Store, key, moves, betterThan, seconds).Seconds;
            case PlayMode.Daily:
                DailyStreak.RecordSolved(Preferences.Store, choice.Date);
                return DailyBestTime.Record(Preferences.Store, choice.Date, seconds);
            default:
                return null;
        }
    }

    /// <summary>Retry: a failure report, then the same level again.</summary>
    public void Reload()
    {
        BoardResume.Forget(this.EngineOf());
        FailEvent();
        SceneManager.ReloadActiveScene();
    }

    /// <summary>Forgets all progress and replays the first level as level number 1.</summary>
    public void FullReset()
    {
        PlayChoice.Choose(this.EngineOf(), PlayChoice.Campaign);
        choice = PlayChoice.Campaign;
        Preferences.SetInt(GAME_LEVEL_INDEX, 0);
        Preferences.SetInt(SHOWN_LEVEL_INDEX, 1);
        currentGameLevelIndex = 0;
        Reload();
    }

    public void StartEvent()
    {
        var level = LevelText();
        Analytics.GameStarted(level);
        Log.Info("Start Level: " + level);
    }

    public void CompleteEvent()
    {
        var level = LevelText();
        Analytics.GameFinished(true, 0, level);
        Log.Info("Complete Level: " + level);
    }

    public void FailEvent()
    {
        var level = LevelText();
        Analytics.GameFinished(false, 0, level);
        Log.Info("Fail Level: " + level);
    }

    private void LoadGameLevel()
    {
        if (useVideoRecordGameLevel && videoRecordGameLevel is not null)
        {
            videoRecordGameLevel.LoadData();
            onVideoRecordLevelLoad.Invoke();
        }
        else if (generated is not null)
        {
            Log.Info($"Level asset: {generated.Name} (generated)");
            generated.LoadData();
        }
        else if (LevelCount > 0)
        {
            var level = gameLevels[currentGameLevelIndex];
            Log.Info($"Level asset: {level.Name} ({level.ResultsKey})");
            level.LoadData();
        }
        onGameLevelLoad.Invoke();
        StartEvent();
    }

    private void IncreaseGameLevelIndex()
    {
        if (forceLevelIndex)
        {
            currentGameLevelIndex = ForcedIndex();
            return;
        }
        currentGameLevelIndex++;
        if (currentGameLevelIndex >= LevelCount) currentGameLevelIndex = restartOnLevel;
        Preferences.SetInt(GAME_LEVEL_INDEX, currentGameLevelIndex);
        // At the largest number the key holds, the shown number stops growing rather than wrapping.
        Preferences.SetInt(SHOWN_LEVEL_INDEX, shownLevel == int.MaxValue ? int.MaxValue : shownLevel + 1);
    }

    /// <summary>
    /// A replay, daily or endless level left in progress is played again when nothing else was chosen;
    /// a daily puzzle only on its own day, since its streak and its payment count that day.
    /// </summary>
    private PlayChoice ResumedChoice(PlayChoice wanted)
    {
        var engine = this.EngineOf();
        if (wanted.Mode != PlayMode.Campaign || engine is null || !Preferences.HasKey(ResumeStore.KEY)) return wanted;
        var level = ResumeStore.Read(engine.Preferences, engine.Log)?.Level;
        if (level is null || level.Mode == PlayMode.Campaign) return wanted;
        if (level.Mode == PlayMode.Daily && level.Date != DailyPuzzle.Today(engine.Now))
        {
            Log.Info($"The daily puzzle of {level.Date:yyyy-MM-dd} left in progress is over; it is not resumed.");
            ResumeStore.Forget(engine.Preferences);
            return wanted;
        }
        return level.Choice;
    }

    private int ForcedIndex() => desiredLevelIndex < LevelCount ? desiredLevelIndex : LevelCount - 1;

    private string LevelText() => choice.ReportText(GetLevelFakeNumber());

    /// <summary>
    /// Takes up what the session chose. A replay plays its level file without touching the progress;
    /// a daily or endless level is made here. A choice that cannot be played falls back to the campaign.
    /// </summary>
    private void ChooseLevel(PlayChoice wanted)
    {
        choice = PlayChoice.Campaign;
        switch (wanted.Mode)
        {
            case PlayMode.Replay when wanted.LevelIndex >= 0 && wanted.LevelIndex < LevelCount:
                choice = wanted;
                return;
            case PlayMode.Daily or PlayMode.Endless when generatedLevel is not null:
                try
                {
                    generated = generatedLevel(wanted);
                    if (generated is not null) choice = wanted;
                }
                catch (Exception e)
                {
                    Log.Warning($"The {wanted.Mode.ToString().ToLowerInvariant()} level could not be made ({e.Message}); playing the campaign.");
                }
                break;
        }
        if (choice.Mode == PlayMode.Campaign) PlayChoice.Choose(this.EngineOf(), PlayChoice.Campaign);
    }
}
