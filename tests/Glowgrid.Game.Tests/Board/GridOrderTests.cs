/*
 * Checks the key that orders a grid's cells and the two list operations around it, OrderList and
 * ReplaceGridElement. The key is y + width * x, which matches the order in which the generator
 * creates cells. Tests give cells their ids by hand, then compare keys or the order of the list. A
 * rig of height 0 supplies a width and a template without making cells.
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Board;

public class GridOrderTests
{
    /// <summary>
    /// Coordinates lose their fraction before the multiplication: 3.9 and 2.7 give 2 + 5 * 3 = 17.
    /// The cut is toward zero, so -1.5 gives 2 - 5 = -3, where rounding down would give -8.
    /// </summary>
    [Theory]
    [InlineData(5, 3f, 2f, 17)]
    [InlineData(5, 3.9f, 2.7f, 17)]
    [InlineData(5, 0f, 4f, 4)]
    [InlineData(3, 2f, 1f, 7)]
    [InlineData(5, -1.5f, 2f, -3)]
    public void TheOrderingKeyIsYPlusWidthTimesX(int width, float x, float y, int expected)
    {
        using var rig = new GeneratorRig(width, 0);
        var cell = EngineObject.Instantiate(rig.Template);
        cell.SetId(new Vector2(x, y));
        Assert.Equal(expected, cell.GetUniqueId());
    }

    [Fact]
    public void TheKeyFollowsTheCurrentIdAndWidth()
    {
        using var rig = new GeneratorRig(5, 0);
        var cell = EngineObject.Instantiate(rig.Template);
        cell.SetId(new Vector2(3, 2));
        Assert.Equal(17, cell.GetUniqueId());
        rig.Generator.DecreaseWidth();
        // The key is worked out at each call, so the narrower grid counts at once: 2 + 4 * 3 = 14.
        Assert.Equal(14, cell.GetUniqueId());
        cell.id = new Vector2(1, 1);
        Assert.Equal(5, cell.GetUniqueId());
    }

    [Fact]
    public void OrderingAGeneratedBoardKeepsItsCreationOrder()
    {
        using var rig = new GeneratorRig(3, 4);
        var before = rig.Generator.GridElements.ToList();
        rig.Generator.OrderList();
        Assert.Equal(before, rig.Generator.GridElements);
    }

    [Fact]
    public void CellsWithEqualKeysKeepTheirOrder()
    {
        using var rig = new GeneratorRig(6, 5);
        var cells = rig.Generator.GridElements.ToList();
        // Even slots get key 6 and odd slots key 0, so sorting must move the odd ones forward
        // without mixing either group.
        for (var k = 0; k < cells.Count; k++) cells[k].SetId(new Vector2(k % 2 == 0 ? 1 : 0, 0));
        rig.Generator.OrderList();
        Assert.Equal(cells.Where((_, k) => k % 2 == 1).Concat(cells.Where((_, k) => k % 2 == 0)), rig.Generator.GridElements);
    }

    [Fact]
    public void AReplacedCellTakesTheOldSlotAndOrderingMovesItToItsKeyStably()
    {
        using var rig = new GeneratorRig(3, 2);
        var cells = rig.Generator.GridElements.ToList(); // keys 0, 1, 3, 4, 6, 7
        var extra = EngineObject.Instantiate(rig.Template);
        extra.SetId(new Vector2(1, 1)); // key 4, like cells[3]
        var positions = cells.Select(c => c.Transform.Position).ToList();

        rig.Generator.ReplaceGridElement(cells[0], extra);
        Assert.Equal(new[] { extra, cells[1], cells[2], cells[3], cells[4], cells[5] }, rig.Generator.GridElements);

        rig.Generator.OrderList();
        // Both extra and cells[3] have key 4; extra comes first because it stood in slot 0 before
        // the sort.
        Assert.Equal(new[] { cells[1], cells[2], extra, cells[3], cells[4], cells[5] }, rig.Generator.GridElements);
        // Replacing changes only the list: the old cell is not destroyed, and no cell is moved in
        // the scene.
        Assert.True(cells[0].Exists());
        Assert.Equal(positions, cells.Select(c => c.Transform.Position));
    }

    [Fact]
    public void ReplacingTouchesOnlyTheFirstSlotOfTheOldCellAndIgnoresAnAbsentOne()
    {
        using var rig = new GeneratorRig(2, 2);
        var cells = rig.Generator.GridElements.ToList();
        var stranger = EngineObject.Instantiate(rig.Template);

        rig.Generator.ReplaceGridElement(stranger, cells[0]);
        Assert.Equal(cells, rig.Generator.GridElements);

        // Puts cells[1] in the list twice, in slots 1 and 3, so the next call can show that only
        // the first is replaced.
        rig.Generator.ReplaceGridElement(cells[3], cells[1]);
        rig.Generator.ReplaceGridElement(cells[1], stranger);
        Assert.Equal(new[] { cells[0], stranger, cells[2], cells[1] }, rig.Generator.GridElements);
    }
}
