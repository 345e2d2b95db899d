/*
 * Exercises the text scripts that play the game, from parsing, through checking against the
 * boards, to playing them in a running scene. MoveScript.Parse throws a FormatException for text
 * it can't read, while MoveScript.Check returns null for a script that fits and a message for one
 * that doesn't. Check gets its boards from a function of how many continues came before the move.
 * PlayScript hands the parsed moves to a GesturePlayer as the engine's input source, so the later
 * tests judge a script by the state it leaves in the game.
 */
using Nuvo;

namespace Glowgrid.Game.Tests.Play;

public class MoveScriptTests
{
    [Fact]
    public void A_script_names_lights_cells_taps_and_continues()
    {
        // Both a space and a semicolon separate moves here, and colours are read in either case.
        // The continue move has no light or cell, so it is expected with the default colour, cell
        // 0,0 and only its last flag set.
        var moves = MoveScript.Parse("Yellow>2,1 tap:red>0,0; continue");
        Assert.Equal(new[]
        {
            new ScriptedMove(ColorId.Yellow, 2, 1, false, false),
            new ScriptedMove(ColorId.Red, 0, 0, true, false),
            new ScriptedMove(default, 0, 0, false, true),
        }, moves);
    }

    [Theory]
    [InlineData("Magenta>1,1", "unknown light colour 'Magenta'")]
    [InlineData("3>1,1", "unknown light colour '3'")]
    [InlineData("Yellow>1", "two whole numbers")]
    [InlineData("Yellow-1,1", "expected COLOUR>X,Y")]
    [InlineData("Yellow>-1,1", "two whole numbers")]
    public void A_malformed_move_is_refused_with_its_position_and_fault(string script, string fault)
    {
        // The valid move in front makes the faulty one the second, so "Move 2" shows that
        // positions count from 1 and that the error names the faulty move, not the script's start.
        var e = Assert.Throws<FormatException>(() => MoveScript.Parse("Yellow>0,0 " + script));
        Assert.Contains("Move 2", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Moves_are_checked_against_the_level_they_will_be_played_on()
    {
        var levels = new[] { Levels.ThreeRooms, Levels.Pair };
        // Clamping the index keeps every later level on Pair, so the lookup has an answer for any
        // number of continues.
        LevelBlueprint Level(int continues) => levels[Math.Min(continues, 1)];
        Assert.Null(MoveScript.Check(MoveScript.Parse("Red>2,2 continue Purple>1,1"), Level));
        // Purple>2,2 would fit the first board. It fails because the continue before it moves the
        // check to Pair, whose cells run from 0 to 1.
        Assert.Contains("off the 2×2 board of 'Pair'", MoveScript.Check(MoveScript.Parse("Red>2,2 continue Purple>2,2"), Level));
        Assert.Contains("has no Red light", MoveScript.Check(MoveScript.Parse("continue Red>0,0"), Level));
    }

    /// <summary>
    /// With three levels, the first round plays indexes 0, 1, 2 and later rounds repeat 1, 2. Shown
    /// level 5 is therefore the second step of the repeat: (5 - 1 - 3) % 2 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 1)] // past the last of three it goes on from the second
    [InlineData(6, 1)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, 2)] // past the first round, odd numbers play the third; found without walking there
    public void The_level_sequence_wraps_round_to_the_restart_level(int shown, int index) =>
        Assert.Equal(index, LevelSequence.IndexForShownLevel(shown, count: 3, restartOnLevel: 1));

    private static void PlayScript(GameHarness g, string script)
    {
        var player = new GesturePlayer(MoveScript.Parse(script), g.T.Engine.Log);
        g.T.Engine.InputSource = player;
        // The frame limit ends a script that gets stuck. Failure is read only after the run, when
        // the player has finished or given up.
        g.T.RunUntil(() => player.Finished, maxFrames: 3000);
        Assert.Null(player.Failure);
    }

    [Theory]
    [InlineData("Yellow>0,0 tap:Purple>1,2 Red>2,1 continue")]
    [InlineData("key:Enter key:Right key:Up key:Up key:Enter key:Right key:Down key:Enter key:Enter")]
    public void The_gesture_player_plays_a_whole_level_and_continues_by_pointer_or_by_keys(string script)
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 2);
        PlayScript(g, script);
        Assert.Equal(3, g.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
        // Four cells are Pair's 2×2 board, so the continue has really loaded the next level and
        // not just raised the stored number.
        Assert.Equal(4, LevelManager.Instance.Elements.Count);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_mark_in_a_script_is_a_right_click_on_its_cell_and_is_checked_against_the_board()
    {
        Assert.Equal(new[] { "mark:2,1", "Yellow>0,0" }, MoveScript.Parse("MARK:2,1 Yellow>0,0").Select(m => m.ToString()));
        Assert.Contains("two whole numbers", Assert.Throws<FormatException>(() => MoveScript.Parse("mark:2")).Message);
        LevelBlueprint Level(int continues) => Levels.Pair;
        Assert.Contains("cell 2,0 is off the 2×2 board", MoveScript.Check(MoveScript.Parse("mark:2,0"), Level));

        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        PlayScript(g, "mark:1,1 mark:2,2 Yellow>0,0 mark:1,1");
        // On this 3×3 board cell 2,2 has index 2 * 3 + 2 = 8. Cell 1,1, index 4, was clicked twice
        // and must hold no hand mark at the end.
        Assert.Equal(new[] { 8 }, g.Board.Session.HandMarks);
        Assert.Equal(1, g.Board.lightsPlaced);
    }

    [Fact]
    public void A_first_move_on_a_big_board_waits_for_its_light_to_appear()
    {
        // Eighty-one cells and nine lights take longer to spawn than the settle time.
        using var g = new GameHarness(new[] { Levels.NineRooms });
        PlayScript(g, "Brown>1,0");
        Assert.Equal(1, g.Board.lightsPlaced);
        Assert.Equal(new[] { g.Light(ColorId.Brown) }, g.Board.lightsOn);
    }
}

public class MoveScriptKeyTests
{
    [Fact]
    public void Keys_and_the_words_for_them_are_moves()
    {
        var moves = MoveScript.Parse("key:Right key:ctrl+shift+z undo redo hint key:1");
        Assert.Equal(new[] { "key:Right", "key:Ctrl+Shift+Z", "undo", "redo", "hint", "key:1" }, moves.Select(m => m.ToString()));
        // The words are held as key chords, undo as Ctrl+Z and hint as H, yet they print as the
        // words again.
        Assert.Equal(new KeyChord(KeyCode.Z, Ctrl: true), moves[2].Key);
        Assert.Equal(new KeyChord(KeyCode.H), moves[4].Key);
    }

    [Theory]
    [InlineData("key:Enterr")]
    [InlineData("key:")]
    [InlineData("key:Hyper+Z")]
    public void An_unknown_key_is_refused_with_its_position(string script)
    {
        var e = Assert.Throws<FormatException>(() => MoveScript.Parse("Yellow>0,0 " + script));
        Assert.Contains("Move 2", e.Message);
        Assert.Contains("unknown key", e.Message);
    }

    [Fact]
    public void After_a_key_a_move_may_be_for_this_level_or_the_next()
    {
        var levels = new[] { Levels.ThreeRooms, Levels.Pair };
        // Returns null past the last level, so these scripts are checked against a sequence that
        // ends.
        LevelBlueprint Level(int continues) => continues < levels.Length ? levels[continues] : null;
        // Red exists only on the first level, (1,1) on both: either fits after a key.
        Assert.Null(MoveScript.Check(MoveScript.Parse("key:Enter Red>2,2"), Level));
        Assert.Null(MoveScript.Check(MoveScript.Parse("Yellow>0,0 key:Enter Purple>1,1"), Level));
        // Without a key the second level cannot come yet.
        Assert.Contains("cell 2,2 is off", MoveScript.Check(MoveScript.Parse("continue Red>2,2"), Level));
        // Fits neither level it could be played on.
        Assert.Contains("cell 2,2 is off", MoveScript.Check(MoveScript.Parse("continue key:Enter Yellow>2,2"), Level));
    }

}
