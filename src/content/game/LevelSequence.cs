/// <summary>
/// Which level index the progression plays for each shown level number: one after another, and
/// after the last one from <see cref="GameSceneBuilder.RestartOnLevel"/> again.
/// </summary>
public static class LevelSequence
{
    public static int Next(int index, int count, int restartOnLevel) => index + 1 >= count ? restartOnLevel : index + 1;

    /// <summary>The index played at shown level <paramref name="shown"/> (1 is the first level).</summary>
    public static int IndexForShownLevel(int shown, int count, int restartOnLevel)
    {
        if (shown < 1) throw new ArgumentOutOfRangeException(nameof(shown), shown, "Level numbers start at 1.");
        if (count == 0) return 0;
        // Past the first round the levels from restartOnLevel on repeat; no need to walk there.
        var played = shown - 1;
        if (played < count) return played;
        if (restartOnLevel >= 0 && restartOnLevel < count) return restartOnLevel + (played - count) % (count - restartOnLevel);
        var index = 0;
        for (var n = 1; n < shown; n++) index = Next(index, count, restartOnLevel);
        return index;
    }
}
