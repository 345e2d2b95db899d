using Nuvo;

/// <summary>
/// Every key the game keeps in the preferences store, with its kind and the values it may hold; the
/// store mends or removes, with a warning, whatever breaks these rules when the file is read. A new
/// key is one more line here.
/// </summary>
public static class GameStoredKeys
{
    /// <param name="now">The clock the daily puzzle's days are measured by.</param>
    public static PreferenceRules Rules(Func<DateTimeOffset> now) => new()
    {
        PreferenceRule.Integer(GameLevelsController.GAME_LEVEL_INDEX, 0),
        PreferenceRule.Integer(GameLevelsController.SHOWN_LEVEL_INDEX, 1),
        // Not-a-number is mended by the currency manager when it starts, which also logs it.
        PreferenceRule.Float(CurrencyManager.GAME_CURRENCY).LettingNotANumberThrough(),
        PreferenceRule.Switch(HapticManager.HAPTIC_KEY),
        PreferenceRule.Float(SoundManager.SOUND_VOLUME_KEY, 0f, 1f, notANumber: SoundManager.DefaultSoundVolume),
        PreferenceRule.Float(SoundManager.MUSIC_VOLUME_KEY, 0f, 1f, notANumber: SoundManager.DefaultMusicVolume),
        PreferenceRule.Integer(LevelResults.MOVES_PREFIX + "*", 1, LevelResults.MostMoves),
        PreferenceRule.Integer(LevelResults.SHARE_PREFIX + "*", 0, 100),
        PreferenceRule.Integer(LevelResults.OldMovesPrefix + "*", 1, LevelResults.MostMoves),
        PreferenceRule.Integer(LevelResults.TIME_PREFIX + "*", 0, LevelResults.MostSeconds),
        PreferenceRule.Integer(DailyBestTime.TIME_KEY, 0, LevelResults.MostSeconds),
        PreferenceRule.Integer(DailyBestTime.DAY_KEY, 0),
        PreferenceRule.Switch(ClockSetting.SHOW_CLOCK),
        PreferenceRule.Switch(AutoMarks.AUTO_MARKS_KEY),
        PreferenceRule.Integer(PictureSetting.PICTURE_QUALITY, (int)PictureQuality.Auto, (int)PictureQuality.Low, OutOfRange.Removed),
        PreferenceRule.Integer(DailyStreak.LAST_KEY, outside: OutOfRange.Removed)
            .ValidWhen(day => DailyStreak.IsDayUpTo(day, DailyPuzzle.Today(now())), "a date (yyyymmdd) up to today"),
        PreferenceRule.Integer(DailyStreak.STREAK_KEY, 1, DailyStreak.LongestStreak),
    };
}
