using System.Globalization;

namespace Glowgrid.Desktop;

/// <summary>
/// The picture level of each frame in the window: the quality pinned on the command line, or else
/// the one the settings keep, read before every frame so that a change in the settings shows at
/// once. High and Low are fixed levels; under Auto an <see cref="AutoPicture"/> follows the frames'
/// work, starting each time Auto is chosen at the level Auto last settled on (kept for the next run,
/// so a machine that needs the plain picture does not stutter through its first seconds at every start). Auto draws the run's very first frame
/// single-sampled: it is on screen for one frame, and making the multisampled target then would
/// only delay the moment the window first shows the game.
/// </summary>
public sealed class PictureChoice
{
    /// <summary>The budget Auto judges frames by when the game asks for no frame rate.</summary>
    public const int DefaultRate = 60;

    /// <summary>Where Auto last settled, as a <see cref="PictureLevel"/> number.</summary>
    public const string AUTO_LEVEL_KEY = "PICTURE_AUTO_LEVEL";

    public static PreferenceRule AutoLevelRule =>
        PreferenceRule.Integer(AUTO_LEVEL_KEY, (int)PictureLevel.Plain, (int)PictureLevel.Multisampled, OutOfRange.Removed);

    private readonly PictureQuality? pinned;
    private readonly IDiagnosticLog log;
    private PictureQuality? quality;
    private AutoPicture auto;
    private bool drawnOne;
    private IPreferencesStore store;

    public PictureChoice(PictureQuality? pinned, IDiagnosticLog log)
    {
        this.pinned = pinned;
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public PictureLevel Level { get; private set; } = PictureLevel.Multisampled;

    public PictureQuality Quality => quality ?? PictureQuality.Auto;

    /// <summary>The level for the coming frame, with the settings of <paramref name="store"/> as they are now.</summary>
    public PictureLevel Before(IPreferencesStore store)
    {
        this.store = store;
        Choose(pinned ?? PictureSetting.Of(store));
        return auto is not null && !drawnOne && Level == PictureLevel.Multisampled ? PictureLevel.SingleSampled : Level;
    }

    private void Choose(PictureQuality wanted)
    {
        if (wanted == quality) return;
        quality = wanted;
        auto = wanted == PictureQuality.Auto
            ? new AutoPicture((PictureLevel)store.GetInt(AUTO_LEVEL_KEY, (int)PictureLevel.Multisampled), firstLook: !store.HasKey(AUTO_LEVEL_KEY))
            : null;
        Level = auto?.Level ?? (wanted == PictureQuality.Low ? PictureLevel.Plain : PictureLevel.Multisampled);
        log.Info($"Picture quality {wanted}{(pinned is null ? "" : " (--quality)")}: {Describe(Level)}.");
    }

    /// <summary>Takes the frame's work, in seconds, at the game's <paramref name="targetRate"/>.</summary>
    public void After(double workSeconds, int targetRate)
    {
        drawnOne = true;
        if (auto is null) return;
        var budget = 1.0 / (targetRate > 0 ? targetRate : DefaultRate);
        var was = Level;
        var looking = auto.FirstLooking;
        Level = auto.Observe(workSeconds, budget);
        // A machine that held its level through the first look is known from then on too.
        var lookEnded = looking && !auto.FirstLooking;
        if (Level == was && !lookEnded) return;
        store?.SetInt(AUTO_LEVEL_KEY, (int)Level);
        if (Level == was) return;
        var ms = (budget * 1000).ToString("0.0", CultureInfo.InvariantCulture);
        log.Info(Level < was
            ? $"Picture lowered to {Describe(Level)}: frames missed their {ms} ms."
            : $"Picture raised to {Describe(Level)}: frames had room in their {ms} ms.");
    }

    public static string Describe(PictureLevel level) => level switch
    {
        PictureLevel.Multisampled => "multisampled, full backdrop",
        PictureLevel.SingleSampled => "single-sampled, full backdrop",
        _ => "single-sampled, plain backdrop",
    };
}
