using System.Numerics;

namespace Glowgrid.Desktop.Tests;

/// <summary>Button events caught between two frames, handed to the frames one change per button and frame.</summary>
public class ButtonQueueTests
{
    private const int Left = 0, Right = 1;

    /// <summary>
    /// <paramref name="caught"/> is what arrives before each frame, frames split by '|': P a press and R
    /// a release of the left button, p and r of the right one. <paramref name="taken"/> is what each
    /// frame takes, frames split by spaces, '-' for nothing.
    /// </summary>
    [Theory]
    [InlineData("PR", "P R -")]                    // a click inside one frame: press, then release the next frame
    [InlineData("PRPR", "P R P R -")]              // two clicks inside one frame, in order
    [InlineData("P|RP", "P R P -")]                // a release and a press in one frame, carried to the next
    [InlineData("P|R|", "P R -")]                  // slow clicks keep their frames
    [InlineData("PPRR", "P R -")]                  // a repeated press or release changes nothing
    [InlineData("R", "-")]                         // a release of a button that is not down
    [InlineData("PRpr", "Pp Rr -")]                // the buttons do not wait for each other
    [InlineData("PRPRPRPRPRPR", "P R P R P R P R -")] // beyond the waiting limit the oldest clicks go
    public void Caught_changes_come_out_one_per_button_and_frame(string caught, string taken)
    {
        var queue = new ButtonQueue();
        var arrivals = caught.Split('|');
        var frames = new List<string>();
        for (var frame = 0; frame < 12; frame++)
        {
            if (frame < arrivals.Length)
                foreach (var c in arrivals[frame])
                    queue.Add(char.IsUpper(c) ? Left : Right, char.ToUpperInvariant(c) == 'P', Vector2.Zero);
            var took = "";
            foreach (var (button, name) in new[] { (Left, 'P'), (Right, 'p') })
                if (queue.TryTake(button, out var change)) took += change.Pressed ? name : (char)(name + 2);
            frames.Add(took.Length == 0 ? "-" : took);
        }
        var shown = string.Join(' ', frames);
        // Nothing more comes once the queue is empty.
        Assert.Equal(taken + string.Concat(Enumerable.Repeat(" -", 12 - taken.Split(' ').Length)), shown);
    }

    [Fact]
    public void Each_change_keeps_the_place_of_its_own_event_and_the_held_state_follows_what_was_taken()
    {
        var queue = new ButtonQueue();
        queue.Add(Left, true, new Vector2(10, 20));
        queue.Add(Left, false, new Vector2(30, 40));

        Assert.True(queue.TryTake(Left, out var press));
        Assert.True(queue.IsHeld(Left));
        Assert.True(queue.TryTake(Left, out var release));
        Assert.False(queue.IsHeld(Left));
        Assert.Equal(new ButtonChange(true, new Vector2(10, 20)), press);
        Assert.Equal(new ButtonChange(false, new Vector2(30, 40)), release);
    }

    [Theory]
    [InlineData(false, "PRPR", null)]   // clicks made while nobody read are gone
    [InlineData(false, "PRP", true)]    // a button still down is pressed
    [InlineData(true, "RPR", false)]    // a button let go since is released
    [InlineData(true, "RP", null)]      // down before and down now: nothing to do
    public void Settling_keeps_only_where_each_button_ended(bool heldBefore, string caught, bool? change)
    {
        var queue = new ButtonQueue();
        if (heldBefore)
        {
            queue.Add(Left, true, Vector2.Zero);
            queue.TryTake(Left, out _);
        }
        foreach (var c in caught) queue.Add(Left, c == 'P', new Vector2(c, 0));

        queue.Settle();

        Assert.Equal(change is not null, queue.TryTake(Left, out var taken));
        if (change is not null) Assert.Equal(change, taken.Pressed);
        Assert.False(queue.TryTake(Left, out _));
    }
}
