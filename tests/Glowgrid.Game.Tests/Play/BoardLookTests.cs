/*
 * Checks how a built board looks by reading the scene's materials and transforms after it has
 * settled: neighbouring cells differ in tint exactly where their areas differ, and no visible wall
 * reaches past the frame.
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Play;

public class BoardLookTests
{
    [Fact]
    public void Areas_show_apart_by_a_tint_under_white_cells_and_walls_stay_inside_the_frame()
    {
        using var g = new GameHarness(new[] { Levels.Stripes }, shownLevel: 2);
        g.Settle(1f);
        var cells = g.Board.Elements;
        Color TintOf(GridElement c) => c.Transform.Find("Tint").SceneObject.GetComponent<MeshRenderer>().RenderMaterial.Color;
        foreach (var cell in cells)
        {
            Assert.Equal(new Color(1, 1, 1, 1), cell.meshRenderer.Material.Color);
            // A distance of 1 picks the neighbours by side and leaves out diagonals; comparing the
            // two truths checks both same tint within an area and different tints across a border.
            foreach (var other in cells.Where(o => Vector2.Distance(o.id, cell.id) == 1f))
                Assert.Equal(other.areaNo == cell.areaNo, TintOf(other) == TintOf(cell));
        }

        var frame = g.Board.Transform.Find("Base/Slab");
        var half = frame.LossyScale.X / 2f;
        var walls = cells.SelectMany(c => c.walls).Where(w => w.ActiveInHierarchy).ToList();
        Assert.NotEmpty(walls);
        foreach (var wall in walls)
        {
            var t = wall.Transform;
            // The distance between centres plus half the wall's size gives its far edge on each
            // axis; 1e-4 allows for float rounding.
            var reach = (Vector3.Abs(t.Position - frame.Position) + t.LossyScale / 2f);
            Assert.True(reach.X <= half + 1e-4f && reach.Z <= half + 1e-4f, $"{wall.Name} of {t.Parent.Name} reaches {reach} past the frame's {half}");
        }
    }
}
