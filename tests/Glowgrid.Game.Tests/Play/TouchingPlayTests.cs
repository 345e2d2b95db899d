using System.Numerics;

namespace Glowgrid.Game.Tests.Play;

/// <summary>Play on boards where lights may not touch: what a placement condemns, and how its rays show it.</summary>
public class TouchingPlayTests
{
    // A = the bottom-left 3×2 block, B = the right edge and (2, 2), C = (0, 2) (1, 2), D = the top row's left three.
    private static LevelBlueprint Board(RuleSet rules) => GameHarness.Blueprint("Apart",
        new[] { "AAAB", "AAAB", "CCBB", "DDDB" }, new[] { ColorId.Yellow, ColorId.Purple, ColorId.Red, ColorId.Blue }, rules);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_light_dropped_beside_another_condemns_it_only_where_lights_may_not_touch(bool noTouching)
    {
        using var g = new GameHarness(new[] { Board(new RuleSet(NoTouching: noTouching)) }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);
        var red = g.Light(ColorId.Red);
        g.Drag(ColorId.Yellow, 0, 1);
        g.Settle();
        // (1, 2) shares no row or column with (0, 1); it touches it at a corner.
        g.Drag(ColorId.Red, 1, 2);
        g.Settle();

        Assert.Equal(2, red.areaNo);
        Assert.Equal(noTouching ? -1 : 0, yellow.areaNo);
        Assert.Equal(noTouching ? null : yellow, g.Cell(0, 0).gameLight);
        Assert.Equal(noTouching ? 4 + 4 : 4, red.rays.Count);
        Assert.All(red.rays, ray => Assert.Equal(1, ray.PlayCount));
    }

    [Theory]
    [InlineData(false, false, 4)]
    [InlineData(true, false, 8)]
    [InlineData(false, true, 8)]
    [InlineData(true, true, 12)]
    public void A_light_has_a_ray_along_each_of_its_lines_and_where_lights_may_not_touch_a_ring_round_its_neighbours(
        bool diagonals, bool noTouching, int rays)
    {
        using var g = new GameHarness(new[] { Board(new RuleSet(diagonals, noTouching)) }, shownLevel: 2);
        var light = g.Light(ColorId.Red);
        Assert.Equal(rays, light.rays.Count);
        Assert.All(light.rays, ray => Assert.NotNull(ray.GetComponent<LaserRay>()));

        var ring = light.rays.Where(r => r.SceneObject.Name.StartsWith("Touch Ring", StringComparison.Ordinal)).ToList();
        Assert.Equal(noTouching ? 4 : 0, ring.Count);
        // Each side starts at a corner of the 3×3 cells round the light and runs to the next corner.
        var h = LevelTemplateBuilder.TouchRingHalfSide;
        var corners = new[] { new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h) };
        for (var i = 0; i < ring.Count; i++)
        {
            var start = ring[i].Transform.Position - light.Transform.Position;
            var end = start + ring[i].Transform.Forward * ring[i].LineLength;
            Assert.True(Vector3.Distance(corners[i], start) < 1e-4f, $"side {i} starts at {start}");
            Assert.True(Vector3.Distance(corners[(i + 1) % 4], end) < 1e-4f, $"side {i} ends at {end}");
        }
    }
}
