/// <summary>Holds a finished drawing still while another stroke is drawn, when the manager asks for it.</summary>
public class FreezeMoving : Behaviour
{
    /// <summary>Shared by every drawing: true from a press to its release.</summary>
    private static readonly EngineField<bool> Frozen = new("FreezeMoving.freeze");

    /// <summary>Whether drawn bodies hold still, for the engine bound to the calling thread.</summary>
    public static bool freeze
    {
        get => Frozen.Value;
        set => Frozen.Value = value;
    }

    private Rigidbody2D rigiThis;
    private SceneObject drawingManager;
    private DrawingManager manager;

    protected override void Start()
    {
        rigiThis = GetComponent<Rigidbody2D>();
        drawingManager = SceneObject.Find(DrawingManager.ObjectName);
        manager = drawingManager.GetComponent<DrawingManager>();
    }

    protected override void Update()
    {
        if (!manager.freezeWhileDrawing) return;
        rigiThis.BodyType = freeze ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic;
    }
}
