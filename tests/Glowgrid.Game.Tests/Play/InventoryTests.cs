/*
 * Plays small boards through a GameHarness and checks the HUD's light icons, and a light on the
 * board, against LightPalette. A test loads a level, drags or taps lights, then runs frames with
 * Settle so that delayed effects are there before the asserts. Icons fetches the list of the
 * loaded level's container, and AssertShows compares one icon, dim and active parts alike, with
 * the look of its colour.
 */
namespace Glowgrid.Game.Tests.Play;

/// <summary>The inventory row shows the level's own lights, with their looks, and lights the icon of each light in use.</summary>
public class InventoryTests
{
    /// <summary>
    /// Reads the container in use at the time of the call, so call it after the harness has loaded
    /// its level.
    /// </summary>
    private static List<UILight> Icons(GameHarness g) => g.Hud.LightContainer.lightRef.lights;

    private static void AssertShows(UILight icon, ColorId id)
    {
        var look = LightPalette.Of(id);
        Assert.Equal(id, icon.lightId);
        Assert.Equal(look.Icon, icon.body.Color);
        // Same rather than Equal: the dim and the active glyph must both hold the palette's own
        // sprite object.
        Assert.Same(look.Glyph, icon.glyph.Sprite);
        Assert.Equal(look.Light, icon.activeBody.Color);
        Assert.Same(look.Glyph, icon.activeGlyph.Sprite);
        Assert.Equal(look.Ink, icon.activeGlyph.Color);
    }

    [Fact]
    public void A_red_and_blue_level_shows_red_and_blue_icons_and_lights_the_red_one_when_red_is_placed()
    {
        using var g = new GameHarness(new[] { Levels.RedBlue }, shownLevel: 2);
        var icons = Icons(g);
        Assert.Equal(2, icons.Count);
        AssertShows(icons[0], ColorId.Red);
        AssertShows(icons[1], ColorId.Blue);
        Assert.All(icons, i => Assert.False(i.activeLight.ActiveSelf));

        g.Drag(ColorId.Red, 0, 0);
        g.Settle(0.6f);
        // ActiveInHierarchy needs the parents active too, which the flag alone would not tell.
        Assert.True(icons[0].activeLight.ActiveInHierarchy);
        Assert.False(icons[1].activeLight.ActiveSelf);

        g.TapLight(ColorId.Red); // picked up again
        Assert.False(icons[0].activeLight.ActiveSelf);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_nine_light_level_shows_its_nine_lights_in_its_own_order()
    {
        using var g = new GameHarness(new[] { Levels.NineRooms }, shownLevel: 2);
        // Range(2, 8) runs from 2 to 9: one container per board size, in rising order.
        Assert.Equal(Enumerable.Range(2, 8), g.Hud.lightManager.lightContainers.Select(r => r.gridSize));
        Assert.Equal(9, g.Hud.LightContainer.gridSize);
        Assert.True(g.Hud.LightContainer.lightRef.SceneObject.ActiveSelf);
        var icons = Icons(g);
        Assert.Equal(Levels.NineRooms.Lights.Count, icons.Count);
        for (var i = 0; i < icons.Count; i++) AssertShows(icons[i], Levels.NineRooms.Lights[i]);
    }

    [Fact]
    public void A_placed_light_carries_its_glyph_and_lights_its_area_in_the_lit_cell_colour()
    {
        using var g = new GameHarness(new[] { Levels.RedBlue }, shownLevel: 2);
        var look = LightPalette.Of(ColorId.Blue);
        var glyph = g.Light(ColorId.Blue).GetComponentsInChildren<SpriteRenderer>().Single();
        Assert.Same(look.Glyph, glyph.Sprite);
        Assert.Equal(look.Ink, glyph.Color);

        g.Drag(ColorId.Blue, 1, 0);
        g.Settle(3f);
        // Blue on (1,0) lights the whole of area B, the right column, so (1,1) must change too,
        // while (0,0) in area A stays white.
        foreach (var y in new[] { 0, 1 })
        {
            var shown = g.Cell(1, y).meshRenderer.Material.Color;
            Assert.True(Math.Abs(shown.r - look.LitCell.r) + Math.Abs(shown.g - look.LitCell.g) + Math.Abs(shown.b - look.LitCell.b) < 1e-3f,
                $"cell 1,{y} is {shown}, not {look.LitCell}");
        }
        Assert.Equal(Color.white, g.Cell(0, 0).meshRenderer.Material.Color);
    }
}
