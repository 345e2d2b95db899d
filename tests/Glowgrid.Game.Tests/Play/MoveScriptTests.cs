using Nuvo;

namespace Glowgrid.Game.Tests.Play;

public class MoveScriptTests
{
    [Fact]
    public void A_script_names_lights_cells_taps_and_continues()
    {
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
        var e = Assert.Throws<FormatException>(() => MoveScript.Parse("Yellow>0,0 " + script));
        Assert.Contains("Move 2", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Moves_are_checked_against_the_level_they_will_be_played_on()
    {
        var levels = new[] { Levels.ThreeRooms, Levels.Pair };
        LevelBlueprint Level(int continues) => levels[Math.Min(continues, 1)];
        Assert.Null(MoveScript.Check(MoveScript.Parse("Red>2,2 continue Purple>1,1"), Level));
        Assert.Contains("off the 2×2 board of 'Pair'", MoveScript.Check(MoveScript.Parse("Red>2,2 continue Purple>2,2"), Level));
        Assert.Contains("has no Red light", MoveScript.Check(MoveScript.Parse("continue Red>0,0"), Level));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 1)] // past the last of three it goes on from the second
    [InlineData(6, 1)]
    public void The_level_sequence_wraps_round_to_the_restart_level(int shown, int index) =>
        Assert.Equal(index, LevelSequence.IndexForShownLevel(shown, count: 3, restartOnLevel: 1));

    [Fact]
    public void The_gesture_player_plays_a_whole_level_and_continues()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 2);
        var player = new GesturePlayer(MoveScript.Parse("Yellow>0,0 tap:Purple>1,2 Red>2,1 continue"));
        g.T.Engine.InputSource = player;
        g.T.RunUntil(() => player.Finished, maxFrames: 3000);
        Assert.Null(player.Failure);
        Assert.Equal(3, g.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
        Assert.Equal(4, LevelManager.Instance.Elements.Count);
        Assert.Empty(g.Errors);
    }
}
