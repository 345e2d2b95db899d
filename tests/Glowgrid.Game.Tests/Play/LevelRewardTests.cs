/*
 * Checks the reward table that LevelRewards gives for a number of lights, and that the HUD loads
 * that table with its level and moves down it one entry per UpdateReward call.
 */
namespace Glowgrid.Game.Tests.Play;

public class LevelRewardTests
{
    /// <summary>
    /// Five lights start at 5 × 25 = 125 and nine at 225, but three start at 100; the last entry is
    /// 10 in each row.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 100, 75, 50, 30, 10 })]
    [InlineData(5, new[] { 125, 100, 80, 55, 35, 10 })]
    [InlineData(9, new[] { 225, 200, 175, 155, 130, 105, 80, 60, 35, 10 })]
    public void Boards_with_more_lights_pay_more_and_fall_to_the_floor_one_step_per_light(int lights, int[] table)
    {
        Assert.Equal(table, LevelRewards.For(lights));
    }

    [Fact]
    public void The_hud_takes_the_loaded_level_s_table_and_its_gauge_falls_a_step_per_destroyed_light()
    {
        var colours = Enum.GetValues<ColorId>().Take(6).ToArray();
        var level = GameHarness.Blueprint("Six columns", Enumerable.Repeat("ABCDEF", 6).ToArray(), colours);
        using var g = new GameHarness(new[] { level }, shownLevel: 8);

        Assert.Equal(LevelRewards.For(6), g.Hud.rewardValues);
        Assert.Equal("150", g.Hud.winLevelReward.Text);
        g.Hud.UpdateReward();
        Assert.Equal(LevelRewards.For(6)[1], g.Hud.CurrentReward);
        // One of six steps is gone, which leaves 83.333 percent.
        Assert.Equal(100f * 5 / 6, g.Hud.BetterThanPercentage(), 3);
        Assert.Empty(g.Errors);
    }
}
