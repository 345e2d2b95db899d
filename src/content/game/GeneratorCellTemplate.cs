/// <summary>
/// A cell template for the grid generator, built the way the level builder builds cells: the cell
/// animator, a tile with its collider on the grid layer, and four hidden walls.
/// </summary>
public static class GeneratorCellTemplate
{
    public static T Build<T>() where T : GridElement, new()
    {
        var cell = SceneObject.CreateTemplate("Cell");
        var element = cell.AddComponent<T>();
        element.light = new LayerMask(1 << GameLayers.Lights);
        element.hoverColorDuration = 0.3f;
        element.lightingDuration = 0.35f;
        element.material = new Material("Cell");
        element.anim = cell.AddComponent<AnimationController>();
        element.anim.Graph = Clips.Cell();
        var tile = new SceneObject("Tile", cell.Transform) { Layer = GameLayers.Grid };
        element.meshRenderer = tile.AddComponent<MeshRenderer>();
        tile.AddComponent<BoxCollider>();
        for (var i = 0; i < 4; i++)
        {
            var wall = new SceneObject($"Wall {i}", cell.Transform);
            wall.SetActive(false);
            element.walls.Add(wall);
        }
        element.Validate();
        return element;
    }
}
