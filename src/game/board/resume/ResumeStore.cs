/// <summary>
/// Where the level in progress is kept between runs: one text under <see cref="KEY"/> in the
/// preferences store, written in the store's once-per-frame save with the frame's other changes.
/// </summary>
public static class ResumeStore
{
    public const string KEY = "RESUME";

    /// <summary>The record kept, or null when there is none; one that cannot be read is dropped with a warning.</summary>
    public static ResumeRecord Read(IPreferencesStore store, IDiagnosticLog log)
    {
        var text = store.GetString(KEY);
        if (text is null)
        {
            // Any other kind under our key is none of ours.
            if (store.HasKey(KEY)) Drop(store, log, "it is not a text");
            return null;
        }
        var record = ResumeJson.Read(text, out var fault);
        if (record is null) Drop(store, log, fault);
        return record;
    }

    public static void Write(IPreferencesStore store, ResumeRecord record) => store.SetString(KEY, ResumeJson.Write(record));

    /// <summary>Forgets the level in progress; the next start begins its level afresh.</summary>
    public static void Forget(IPreferencesStore store) => store.DeleteKey(KEY);

    /// <summary>Forgets a record that cannot be taken up, saying why.</summary>
    public static void Drop(IPreferencesStore store, IDiagnosticLog log, string fault)
    {
        log.Warning($"The level left in progress was not resumed: {fault}; it starts afresh.");
        Forget(store);
    }
}
