/*
 * Copies the lifetime settings from the DrawingManager once, in Start, so a later change there
 * does not reach this drawing. Update arms the countdown at the release that ends the stroke, then
 * runs it down frame by frame.
 */
using System.Globalization;
using System.Numerics;

/// <summary>Removes its drawing when the drawing's lifetime, counted from its own release, has run out.</summary>
public class DestroyPath : Behaviour
{
    public bool isPermanent;
    public float destroyCounter;

    private bool canDestroy;
    private List<Vector2> newVerticies = new();
    private DrawingManager managerScript;

    protected override void Start()
    {
        managerScript = SceneObject.Find(DrawingManager.ObjectName).GetComponent<DrawingManager>();
        newVerticies = managerScript.newVerticies;
        destroyCounter = managerScript.lifeTime;
        isPermanent = managerScript.isPermanent;
    }

    protected override void Update()
    {
        // The manager raises cloneNumber when a stroke starts, so the newest drawing bears the
        // number just below it.
        if (Input.GetMouseButtonUp(0) && Name == DrawingManager.DrawingPrefix + (DrawingManager.cloneNumber - 1).ToString(CultureInfo.InvariantCulture))
            canDestroy = true;
        // A lifetime of 0 or less never gets in here, so such a drawing stays.
        if (destroyCounter > 0f && !isPermanent && canDestroy)
        {
            destroyCounter -= Time.DeltaTime;
            if (destroyCounter <= 0f) Destroy(SceneObject);
        }
    }

    /// <summary>Whether the countdown has begun.</summary>
    public bool CountingDown => canDestroy;
}
