namespace Glowgrid.Desktop;

/// <summary>
/// Chooses the picture level from the frames' own work times. It starts where it is told (the finest,
/// or the level the last run settled on). Each frame
/// over its budget adds its time to a debt and each frame within it pays as much back; a debt of
/// <see cref="MissSeconds"/> (two seconds of missed frames, more when good frames come between)
/// lowers the picture one level. Frames that leave plenty of room for <see cref="RoomSeconds"/>
/// raise it one level; a frame that only just fits takes back as much room as it lasted, and a
/// missed one all of it. A step up that is soon undone doubles the wait before the next, so a
/// machine on the edge does not flicker between two levels.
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

    /// <summary>One frame counts for at most this long, so a single stall (a level being built) does not lower the picture.</summary>
    public const double LongestCountedFrame = 0.1;

    // Sums of frame times fall a hair short of the seconds they add up to.
    private const double Tolerance = 1e-9;

    private double debt, room, sinceRaised = double.PositiveInfinity;

    public AutoPicture(PictureLevel start = PictureLevel.Multisampled) =>
        Level = Enum.IsDefined(start) ? start : PictureLevel.Multisampled;

    public PictureLevel Level { get; private set; }

    /// <summary>The seconds of room needed before the next step up.</summary>
    public double RoomNeeded { get; private set; } = RoomSeconds;

    /// <summary>Takes one frame's work time against its budget (both in seconds); returns the level for the next frame.</summary>
    public PictureLevel Observe(double workSeconds, double budgetSeconds)
    {
        if (!(budgetSeconds > 0) || !double.IsFinite(workSeconds)) return Level;
        var span = Math.Min(Math.Max(workSeconds, budgetSeconds), LongestCountedFrame);
        sinceRaised += span;
        var missed = workSeconds > budgetSeconds;
        debt = Math.Clamp(debt + (missed ? span : -span), 0, MissSeconds);
        room = missed ? 0 : workSeconds <= budgetSeconds * RoomShare ? room + span : Math.Max(0, room - span);

        if (debt >= MissSeconds - Tolerance && Level > PictureLevel.Plain)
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
        debt = room = 0;
    }
}
