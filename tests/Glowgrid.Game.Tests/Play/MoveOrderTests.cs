namespace Glowgrid.Game.Tests.Play;

/// <summary>
/// Every move takes effect in the order it was made, however quickly the next one follows: the
/// board decides at each drop what it replaces and condemns, the lights show it on their clocks.
/// </summary>
public class MoveOrderTests
{
    private static readonly Lazy<IReadOnlyList<LevelFile>> Files = new(() => LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder()));

    // "Lantern Square": rows from the bottom AAAA, ABBB, BBCD, BBCC; lights Yellow, Purple, Red, Blue.
    private static GameHarness LevelTwo() =>
        new([LevelSources.ToBlueprint(Files.Value[1])], shownLevel: 2, frameDelta: 1f / 60f);

    /// <summary>Yellow onto (1, 1), then Purple onto (0, 3) in the same area, inside Yellow's placement delay; the frame of Purple's drop.</summary>
    private static int TwoQuickDropsIntoTheBlueArea(GameHarness g, bool byKeys)
    {
        if (byKeys)
        {
            var f = g.T.NextFrame;
            foreach (var key in new[] { KeyCode.Alpha1, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.Return }) g.T.KeyTap(key, f);
            foreach (var key in new[] { KeyCode.Alpha2, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.Return }) g.T.KeyTap(key, f + 2);
            g.T.RunFrames(3);
            return f + 2;
        }
        g.TapLight(ColorId.Yellow);
        g.TapCell(1, 1);
        g.TapLight(ColorId.Purple);
        var drop = g.T.NextFrame; // the press of the second tap drops the light
        g.TapCell(0, 3);
        return drop;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_light_dropped_into_an_area_whose_light_has_not_lit_yet_replaces_it(bool byKeys)
    {
        using var g = LevelTwo();
        var yellow = g.Light(ColorId.Yellow);
        var yellowLit = 0;
        yellow.OnAreaLit.AddListener(() => yellowLit++);
        var rewardFell = -1;
        var lastReward = g.Hud.CurrentReward;
        Assert.Equal(100, lastReward);

        var purpleDrop = TwoQuickDropsIntoTheBlueArea(g, byKeys);
        Assert.True(g.T.Frame - purpleDrop < 15, "both drops fall inside the placement delay");
        Assert.Equal((1f, 1f), (yellow.id.X, yellow.id.Y));
        Assert.False(g.Board.State.IsOnBoard(yellow.Index));
        for (var i = 0; i < 60; i++)
        {
            g.T.RunFrame();
            if (rewardFell < 0 && g.Hud.CurrentReward != lastReward) rewardFell = g.T.Frame;
        }

        // Yellow explodes 0.15 s (nine frames) after Purple's drop and never lights its area.
        Assert.Equal(purpleDrop + 9, rewardFell);
        Assert.Equal(75, g.Hud.CurrentReward);
        Assert.True(g.Hud.warning.ActiveSelf);
        Assert.Equal(0, yellowLit);
        Assert.Equal(-1, yellow.areaNo);

        g.Drag(ColorId.Red, 3, 2);
        g.Drag(ColorId.Blue, 2, 0);
        g.Settle(3f);
        // The green area is dark: three lights for four areas is no win.
        Assert.NotEqual(GameStatus.Win, g.Board.status);
        Assert.False(g.Hud.confetti.ActiveSelf);
        Assert.False(g.Board.Session.IsSolved);
        Assert.Equal(g.Board.State, g.Board.ViewState);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Two_quick_drops_in_one_row_take_only_the_earlier_light()
    {
        using var g = LevelTwo();
        var yellow = g.Light(ColorId.Yellow);
        var red = g.Light(ColorId.Red);
        // Yellow onto (0, 0) and Red onto (3, 0), both in the bottom row, Red's drop inside Yellow's delay.
        g.TapLight(ColorId.Yellow);
        g.TapCell(0, 0);
        g.TapLight(ColorId.Red);
        g.TapCell(3, 0);
        g.Settle(1f);

        Assert.Equal(-1, yellow.areaNo);
        Assert.Equal((3f, 0f), (red.id.X, red.id.Y));
        Assert.True(g.Board.State.IsOnBoard(red.Index));
        Assert.Contains(red, g.Board.lightsOn);
        Assert.Equal(1, g.Hud.DestroyedLights);
        Assert.All(g.Board.areaElements[g.Cell(3, 0).areaNo], c => Assert.Same(red, c.gameLight));
        Assert.Empty(g.Errors);
    }
}
