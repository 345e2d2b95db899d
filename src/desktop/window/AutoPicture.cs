namespace Glowgrid.Desktop;

/// <summary>
/// Chooses the picture level from the frames' own work times. It starts where it is told (the finest,
/// or the level the last run settled on). Each frame
/// over its budget adds its time to a debt and each frame within it pays as much back; a debt of
/// <see cref="MissSeconds"/> (two seconds of missed frames, more when good frames come between)
/// lowers the picture one level. Frames that leave plenty of room for <see cref="RoomSeconds"/>
/// raise it one level; a frame that only just fits takes back as much room as it lasted, and a
/// missed one all of it. A step up that is soon undone doubles the wait before the next, so a
/// machine on the edge does not flicker between two levels. On a machine it knows nothing of yet
/// (no level settled on before), it judges its first seconds quicker: a debt of
/// <see cref="FirstLookMissSeconds"/> within the first <see cref="FirstLookSeconds"/> lowers the
/// picture, so a slow machine's first run does not stutter for seconds before it steps down; a fast
/// one that a stall misleads is raised again after the usual room.
/// </summary>
public sealed class AutoPicture
{
    /// <summary>The debt of missed frame time that lowers the picture.</summary>
    public const double MissSeconds = 2.0;

    /// <summary>How long frames must leave room before the picture is raised.</summary>
    public const double RoomSeconds = 5.0;

    /// <summary>The longest wait before raising it again after repeated falls.</summary>
    public const double LongestRoomSeconds = 60.0;

    /// <summary>
    /// A frame leaves room when its work takes at most this share of the budget: the next level up
    /// costs up to two thirds more, and it must still fit.
    /// </summary>
    public const double RoomShare = 0.6;

    /// <summary>How long the quicker first look lasts on a machine not judged before.</summary>
    public const double FirstLookSeconds = 3.0;

    /// <summary>The debt of missed frame time that lowers the picture during the first look.</summary>
    public const double FirstLookMissSeconds = 0.5;

    /// <summary>One frame counts for at most this long, so a single stall (a level being built) does not lower the picture.</summary>
    public const double LongestCountedFrame = 0.1;

    // Sums of frame times fall a hair short of the seconds they add up to.
    private const double Tolerance = 1e-9;

    private double debt, room, sinceRaised = double.PositiveInfinity;
    private double firstLookLeft;

    /// <param name="start">The level of the first frame.</param>
    /// <param name="firstLook">Whether nothing is known of this machine yet, so its first seconds are judged quicker.</param>
    public AutoPicture(PictureLevel start = PictureLevel.Multisampled, bool firstLook = false)
    {
        Level = Enum.IsDefined(start) ? start : PictureLevel.Multisampled;
        firstLookLeft = firstLook ? FirstLookSeconds : 0;
    }

    public PictureLevel Level { get; private set; }

    /// <summary>Whether the quicker first look is still going on.</summary>
    public bool FirstLooking => firstLookLeft > Tolerance;

    /// <summary>The seconds of room needed before the next step up.</summary>
    public double RoomNeeded { get; private set; } = RoomSeconds;

    /// <summary>Takes one frame's work time against its budget (both in seconds); returns the level for the next frame.</summary>
    public PictureLevel Observe(double workSeconds, double budgetSeconds)
    {
        if (!(budgetSeconds > 0) || !double.IsFinite(workSeconds)) return Level;
        var span = Math.Min(Math.Max(workSeconds, budgetSeconds), LongestCountedFrame);
        sinceRaised += span;
        var allowedDebt = FirstLooking ? FirstLookMissSeconds : MissSeconds;
        firstLookLeft -= span;
        var missed = workSeconds > budgetSeconds;
        debt = Math.Clamp(debt + (missed ? span : -span), 0, MissSeconds);
        room = missed ? 0 : workSeconds <= budgetSeconds * RoomShare ? room + span : Math.Max(0, room - span);

        if (debt >= allowedDebt - Tolerance && Level > PictureLevel.Plain)
        {
            // Raised and soon too slow: the room it saw was not enough, so wait longer next time.
            if (sinceRaised < 2 * MissSeconds) RoomNeeded = Math.Min(RoomNeeded * 2, LongestRoomSeconds);
            Step(-1);
        }
        else if (room >= RoomNeeded - Tolerance && Level < PictureLevel.Multisampled)
        {
            Step(+1);
            sinceRaised = 0;
        }
        return Level;
    }

    private void Step(int by)
    {
        Level += by;
        debt = room = firstLookLeft = 0;
    }
}
