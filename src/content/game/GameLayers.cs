/// <summary>The collision layers of the game: cells, lights and the surface lights are dragged over.</summary>
public static class GameLayers
{
    public const int Grid = 8;
    public const int Lights = 9;
    public const int DragPlane = 10;

    public const string GridName = "Grid";
    public const string LightsName = "Lights";
    public const string DragPlaneName = "DragPlane";

    public static void Define()
    {
        Layers.Define(Grid, GridName);
        Layers.Define(Lights, LightsName);
        Layers.Define(DragPlane, DragPlaneName);
    }
}
