/*
 * Builds navigation test scenes: Grid turns text rows into a NavigationGrid, and Agent places a
 * walker, usually at a centre given by Cell.
 */
using System.Numerics;

namespace Glowgrid.Side.Tests.Navigation;

/// <summary>A 10 × 10 grid of unit cells from (0, 0) and one agent, with walls drawn as text rows (row 0 is z = 0).</summary>
internal static class NavigationFixture
{
    /// <summary>
    /// Rows are given as seen from above, so the last string is z = 0. The first string sets the
    /// width; a shorter row after it would throw when indexed.
    /// </summary>
    public static NavigationGrid Grid(params string[] rowsFromTop)
    {
        var depth = rowsFromTop.Length;
        var width = rowsFromTop[0].Length;
        var grid = new SceneObject("Grid").AddComponent<NavigationGrid>();
        grid.Define(Vector3.Zero, width, depth, 1f);
        for (var row = 0; row < depth; row++)
        for (var x = 0; x < width; x++)
            if (rowsFromTop[depth - 1 - row][x] == '#') grid.SetWalkable(x, row, false);
        return grid;
    }

    public static NavigationGrid OpenGrid(int size = 10) => Grid(Enumerable.Repeat(new string('.', size), size).ToArray());

    public static NavigationAgent Agent(Vector3 at, float speed = 4f, float acceleration = 20f)
    {
        var obj = new SceneObject("Agent");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavigationAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        return agent;
    }

    /// <summary>
    /// Cells are one unit wide from the origin, so adding 0.5 gives the centre.
    /// </summary>
    public static Vector3 Cell(int x, int z) => new(x + 0.5f, 0f, z + 0.5f);
}
