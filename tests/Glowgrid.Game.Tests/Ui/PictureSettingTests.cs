/*
 * Checks the picture quality from both ends: the button in the settings panel, pressed in a
 * running game, and the reading of the stored number. The first test follows a choice from the
 * button into the preferences and through a level reload; the second needs only a store in memory.
 */
using Glowgrid.Game.Tests.Play;
using PlayLevels = Glowgrid.Game.Tests.Play.Levels;

namespace Glowgrid.Game.Tests.Ui;

/// <summary>The settings' Picture row: Auto until chosen, then High, Low and Auto again, kept in the store.</summary>
public class PictureSettingTests
{
    private static readonly LevelBlueprint[] Campaign = { PlayLevels.Lesson, PlayLevels.ThreeRooms, PlayLevels.Pair };

    private static PauseMenu Pause => SceneObject.Find("HUD").GetComponent<PauseMenu>();

    [Fact]
    public void The_picture_button_steps_through_the_qualities_shows_the_one_chosen_and_keeps_it_over_a_reload()
    {
        using var g = new GameHarness(Campaign, shownLevel: 3, levelIndex: 2);
        var prefs = g.T.Preferences;
        g.Click(g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Settings"));
        // Looks the button up at each call, so it reads the new panel after the reload and not a
        // label kept from the old scene.
        string Shown() => g.ButtonNamed(Pause.settingsPanel.SceneObject, "Picture").SceneObject.GetComponentInChildren<TextLabel>().Text;
        Assert.Equal("Auto", Shown());
        // Auto is shown here because nothing is stored yet. Once the button has come round to Auto
        // again, its number is in the store.
        Assert.False(prefs.HasKey(PictureSetting.PICTURE_QUALITY));

        // Four presses go once round and one further. Ending on High matters: after the reload,
        // Auto would also appear if the choice had been lost.
        foreach (var (expected, stored) in new[] { ("High", PictureQuality.High), ("Low", PictureQuality.Low), ("Auto", PictureQuality.Auto), ("High", PictureQuality.High) })
        {
            g.Click(g.ButtonNamed(Pause.settingsPanel.SceneObject, "Picture"));
            g.T.RunFrame();
            Assert.Equal(expected, Shown());
            Assert.Equal((int)stored, prefs.GetInt(PictureSetting.PICTURE_QUALITY));
        }

        GameLevelsController.Instance.Reload();
        g.T.RunFrames(GesturePlayer.SettleFrames);
        g.Click(g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Settings"));
        g.T.RunFrame();
        Assert.Equal("High", Shown());
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Numbers outside the known values, above or below, must read as Auto, so a damaged or foreign
    /// entry neither throws nor yields an undefined quality.
    /// </summary>
    [Theory]
    [InlineData(0, PictureQuality.Auto)]
    [InlineData(1, PictureQuality.High)]
    [InlineData(2, PictureQuality.Low)]
    [InlineData(7, PictureQuality.Auto)]
    [InlineData(-1, PictureQuality.Auto)]
    public void A_stored_quality_reads_as_itself_and_anything_else_as_auto(int stored, PictureQuality read)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PictureSetting.PICTURE_QUALITY, stored);
        Assert.Equal(read, PictureSetting.Of(store));
    }
}
