/// <summary>
/// An on-screen pointer for screen recordings: follows the pointer, shows a pressed picture while
/// the button is down, and leaves a highlight mark where the last press happened.
/// </summary>
public class CursorVideo : Behaviour
{
    public UiImage cursorImage;
    public Sprite defaultCursorSprite;
    public Sprite pressedCursorSprite;
    public Transform highlightTransform;
    public Canvas canvas;

    protected override void Start()
    {
        highlightTransform.SetParent(canvas.Transform);
    }

    protected override void Update()
    {
        Transform.Position = ScreenToCanvas(Input.MousePosition);
        if (Input.GetMouseButtonDown(0))
        {
            cursorImage.SceneObject.SetActive(true);
            highlightTransform.SceneObject.SetActive(true);
            cursorImage.Sprite = pressedCursorSprite;
            highlightTransform.Position = Transform.Position;
        }
        if (Input.GetMouseButtonUp(0)) cursorImage.Sprite = defaultCursorSprite;
    }

    // Our canvases lay out in canvas units, so a screen pixel is divided by the canvas's scale.
    private System.Numerics.Vector3 ScreenToCanvas(System.Numerics.Vector3 screen)
    {
        var scale = canvas.Exists() ? canvas.ScaleFactor : 1f;
        return scale > 0f ? screen / scale : screen;
    }
}
