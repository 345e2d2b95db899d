/*
 * Builds the ResumeLevel that identifies the level being played, and compares a kept one with it.
 * Of fills only the fields the mode needs and leaves the others at their defaults, so unused
 * fields cannot make two values differ. Difference returns the first mismatch as a phrase for a
 * message.
 */
using Nuvo;

/// <summary>Names the level a controller plays, as a resume record keeps it.</summary>
public static class ResumeLevels
{
    public static ResumeLevel Of(GameLevelsController progress, BoardRules rules, IReadOnlyList<ColorId> lights)
    {
        var choice = progress.Choice;
        var key = progress.CurrentLevel.ResultsKey;
        var fingerprint = BoardFingerprint.Of(rules, lights);
        // The last arm serves endless rounds; the seed comes from EndlessRun.Request, so a record
        // kept with another seed counts as different.
        return choice.Mode switch
        {
            PlayMode.Campaign => new ResumeLevel(choice.Mode, key, fingerprint, Index: progress.CurrentGameLevelIndex, Shown: progress.GetLevelFakeNumber()),
            PlayMode.Replay => new ResumeLevel(choice.Mode, key, fingerprint, Index: progress.CurrentGameLevelIndex),
            PlayMode.Daily => new ResumeLevel(choice.Mode, key, fingerprint, Date: choice.Date),
            _ => new ResumeLevel(choice.Mode, key, fingerprint, Size: choice.Size, Grade: choice.Grade, Round: choice.Round, Rules: choice.Rules,
                Seed: EndlessRun.Request(choice.Size, choice.Grade, choice.Round, choice.Rules).Seed),
        };
    }

    /// <summary>How a record's level differs from the one played, or null when it is the same.</summary>
    public static string Difference(ResumeLevel kept, ResumeLevel played)
    {
        if (kept.Mode != played.Mode) return $"it is of a {Word(kept.Mode)} level and a {Word(played.Mode)} level is played";
        if (kept.Key != played.Key) return $"it is of the level {Excerpt.Of(kept.Key)}, not {played.Key}";
        if (kept.Fingerprint != played.Fingerprint) return $"its board fingerprint {Excerpt.Of(kept.Fingerprint)} is not the level's {played.Fingerprint}";
        // Record equality compares the remaining fields: campaign index 3 shown as level 4 differs
        // from index 3 shown as 24 after a 20-level list wraps.
        if (kept != played) return "it names another round or place of the level";
        return null;
    }

    private static string Word(PlayMode mode) => mode.ToString().ToLowerInvariant();
}
