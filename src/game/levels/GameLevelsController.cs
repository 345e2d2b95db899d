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

    /// <summary>The level number shown to the player, as stored when this controller was created.</summary>
    public int shownLevel;

    private int currentGameLevelIndex;

    public int CurrentGameLevelIndex => currentGameLevelIndex;

    public GameLevelData CurrentLevel => gameLevels[currentGameLevelIndex];

    private int LevelCount => gameLevels?.Length ?? 0;

    protected override void Awake()
    {
        base.Awake();

        // The shown number counts from 1; an edited or damaged store is mended where it is kept.
        Preferences.KeepInRange(SHOWN_LEVEL_INDEX, 1, int.MaxValue);

        if (forceLevelIndex) currentGameLevelIndex = ForcedIndex();
        else if (Preferences.HasKey(GAME_LEVEL_INDEX)) currentGameLevelIndex = Preferences.GetInt(GAME_LEVEL_INDEX);

        shownLevel = Preferences.GetInt(SHOWN_LEVEL_INDEX, 1);

        // An index from a longer level list starts the list again; a negative one can only come from
        // an edited store and would otherwise fail every start.
        if (currentGameLevelIndex >= LevelCount || currentGameLevelIndex < 0) currentGameLevelIndex = 0;

        if (loadOnAwake) LoadGameLevel();
    }

    /// <summary>Read from the store on every call, so a value written during this scene shows at once.</summary>
    public int GetLevelFakeNumber() => Preferences.GetInt(SHOWN_LEVEL_INDEX, 1);

    public void StartGameLevel() => StartEvent();

    public void WinGameLevel() => onWinGameLevel.Invoke(currentGameLevelIndex);

    public void FailGameLevel() => onFailGameLevel.Invoke(currentGameLevelIndex);

    /// <summary>Goes on after a win: reports the level just finished, advances the stored progress, reloads.</summary>
    public void CompleteGameLevel()
    {
        onCompleteGameLevel.Invoke(currentGameLevelIndex);
        onWinGameLevel.Invoke(currentGameLevelIndex);
        CompleteEvent();
        IncreaseGameLevelIndex();
        SceneManager.ReloadActiveScene();
    }

    /// <summary>Retry: a failure report, then the same level again.</summary>
    public void Reload()
    {
        FailEvent();
        SceneManager.ReloadActiveScene();
    }

    /// <summary>Forgets all progress and replays the first level as level number 1.</summary>
    public void FullReset()
    {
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
        else if (LevelCount > 0)
        {
            gameLevels[currentGameLevelIndex].LoadData();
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

    private int ForcedIndex() => desiredLevelIndex < LevelCount ? desiredLevelIndex : LevelCount - 1;

    private string LevelText() => GetLevelFakeNumber().ToString(CultureInfo.InvariantCulture);
}
