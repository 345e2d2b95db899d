/*
 * Checks which texts KeyChord.TryParse accepts, in any letter case, and which it turns down.
 * Accepted chords are also written with ToString and parsed again, so the two must stay in step.
 */
namespace Glowgrid.Platform.Tests.Maths;

public class KeyChordTests
{
    [Theory]
    [InlineData("Enter", KeyCode.Return, false, false)]
    [InlineData("right", KeyCode.RightArrow, false, false)]
    [InlineData("3", KeyCode.Alpha3, false, false)]
    [InlineData("Ctrl+Z", KeyCode.Z, true, false)]
    [InlineData("ctrl+shift+z", KeyCode.Z, true, true)]
    [InlineData("Shift+Tab", KeyCode.Tab, false, true)]
    [InlineData("Delete", KeyCode.Delete, false, false)]
    public void Chords_are_read_by_their_names_in_any_case(string text, KeyCode key, bool ctrl, bool shift)
    {
        Assert.True(KeyChord.TryParse(text, out var chord));
        Assert.Equal(new KeyChord(key, ctrl, shift), chord);
        // Compares chords, not texts, as ToString need not return the spelling that was typed.
        Assert.True(KeyChord.TryParse(chord.ToString(), out var again));
        Assert.Equal(chord, again);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ctrl+")]
    [InlineData("Hyper+Z")]
    [InlineData("Enterr")]
    [InlineData("12")]
    public void Anything_else_is_not_a_chord(string text) => Assert.False(KeyChord.TryParse(text, out _));
}
