/*
 * Runs each stroke through Update: a press calls StarPrefab, held frames call DrawVisibleLine and
 * the release calls EndDrawing, while FixedUpdate keeps pulling the pointer body towards the
 * mouse. Points are read from that body, not from the mouse, so obstacles can shape the stroke.
 * Three lists carry it: newVerticies holds the points for the collider, newVerticies_ those of the
 * visible line, and newVerticies2 the polygon outline rebuilt from the first. StarPrefab has to
 * come first, since it creates the clone and seeds the lists the other two steps index.
 */
using System.Globalization;
using System.Numerics;

/// <summary>
/// Turns pointer strokes into physics bodies of the drawn shape: a press starts a drawing from the
/// <see cref="path"/> template, held frames extend its line and collider, and the release gives it
/// its final collider, mass, centre of mass and body type.
/// </summary>
public class DrawingManager : Behaviour
{
    public const string ObjectName = "DrawingManager";
    public const string PointerName = "MousePointer";
    public const string DrawingPrefix = "Drawing";
    public const string OnDrawLayer = "OnDraw";
    public const string DrawingLayer = "Drawing";

    private const float QuarterTurn = 1.5707964f;

    public SceneObject path;
    public RigidbodyType2D inGameBodyType;
    public SceneObject massCenter;
    public Camera drawCamera;
    public LayerMask layerMask;
    public Color colorStart = Color.white;
    public Color colorEnd = Color.white;
    public PhysicsMaterial2D material;
    [Range(0f, 10f)] public float widthStart;
    [Range(0f, 10f)] public float widthEnd;
    [Range(-5f, 5f)] public float offsetX;
    [Range(-5f, 5f)] public float offsetY;
    [Range(0f, 5f)] public float verticesDistance;
    public bool fixedPosition;
    public bool isPermanent;
    public float lifeTime;
    public ColliderTypeChoices colliderType;
    public bool showMassCenter;
    public int massCenterPrecision;
    public bool dynamicMass;
    [Range(0f, 10f)] public float massScale;
    [Range(-10f, 10f)] public float gravityScale;
    public overlapHandlingChoices overlapHandling;
    public bool freezeWhileDrawing;
    public string tagCantDraw = "";
    /// <summary>
    /// 0 means no limit. The length is compared before a step is added, so with a limit of 10 and a
    /// lineLength of 9.8, a step of 0.5 is still taken and ends at 10.3.
    /// </summary>
    public float lenghLimit;
    public float lineLength;
    public bool useCombinedClick;
    public KeyCode combinedKey;

    /// <summary>Drawings made so far, used in their names.</summary>
    private static readonly EngineField<int> Clones = new("DrawingManager.cloneNumber");

    /// <summary>The number the next drawn line gets, for the engine bound to the calling thread.</summary>
    public static int cloneNumber
    {
        get => Clones.Value;
        set => Clones.Value = value;
    }

    [HideInInspector] public SceneObject mousePointer;
    [HideInInspector] public SceneObject clone;
    [HideInInspector] public LineRenderer pathLineRenderer;
    [HideInInspector] public EdgeCollider2D pathEdgeCollider;
    [HideInInspector] public PolygonCollider2D pathPolygonCollider;
    [HideInInspector] public Rigidbody2D pathRigidbody;
    [HideInInspector] public List<Vector2> newVerticies = new();
    [HideInInspector] public List<Vector2> newVerticies_ = new();
    [HideInInspector] public List<Vector2> newVerticies2 = new();
    /// <summary>
    /// Index of the last point in newVerticies_ and in the line. It must be 0 when a stroke starts,
    /// because StarPrefab leaves exactly one point in both.
    /// </summary>
    [HideInInspector] public int posCount;
    [HideInInspector] public float colliderAngle;
    [HideInInspector] public Vector2 centerOfMass;
    [HideInInspector] public int centerOfMassCount;
    [HideInInspector] public SceneObject massCenterClone;
    [HideInInspector] public RaycastHit2D hit;
    [HideInInspector] public RaycastHit2D mouseRay;
    [HideInInspector] public bool mouseHit;
    /// <summary>
    /// Cleared by a press on a forbidden tag and set again by the release, so nothing is drawn for
    /// the whole of that hold.
    /// </summary>
    [HideInInspector] public bool canDraw = true;
    [HideInInspector] public string[] tagsCantdraw = Array.Empty<string>();

    private TargetJoint2D pointerJoint;
    private CircleCollider2D pointerCollider;

    protected override void OnValidate()
    {
        widthStart = Math.Clamp(widthStart, 0f, 10f);
        widthEnd = Math.Clamp(widthEnd, 0f, 10f);
        offsetX = Math.Clamp(offsetX, -5f, 5f);
        offsetY = Math.Clamp(offsetY, -5f, 5f);
        verticesDistance = Math.Clamp(verticesDistance, 0f, 5f);
        massScale = Math.Clamp(massScale, 0f, 10f);
        gravityScale = Math.Clamp(gravityScale, -10f, 10f);
    }

    protected override void Start()
    {
        var onDraw = Layers.NameToLayer(OnDrawLayer);
        Physics2D.IgnoreLayerCollision(onDraw, onDraw, true);
        mousePointer = SceneObject.Find(PointerName);
        cloneNumber = 0;
        // Names are not trimmed: "Wall, Door" gives "Wall" and " Door" with its leading space.
        tagsCantdraw = tagCantDraw.Split(',');

        var line = path.GetComponent<LineRenderer>();
        // Points are stored relative to the drawing, so the line follows the body once physics
        // moves it.
        line.UseWorldSpace = false;
        ApplyLineLook(line);
        posCount = 0;

        pointerJoint = mousePointer.GetComponent<TargetJoint2D>();
        pointerCollider = mousePointer.GetComponent<CircleCollider2D>();
    }

    protected override void FixedUpdate()
    {
        var pointer = PointerWorld();
        // The joint pulls the body instead of placing it, so a solid pointer body can be held back
        // by what it touches.
        pointerJoint.Target = new Vector2(pointer.X, pointer.Y);
    }

    protected override void Update()
    {
        var pointer = PointerWorld();
        // In the other modes hit keeps its default, mouseHit stays false and the collider grows
        // along with the line.
        if (overlapHandling == overlapHandlingChoices.Cut_After_Collision) hit = PointTest(PointerBody());
        mouseRay = PointTest(pointer);

        if (Input.GetMouseButtonDown(0))
        {
            FreezeMoving.freeze = true;
            for (var i = 0; i < tagsCantdraw.Length; i++)
                if (mouseRay && mouseRay.Collider.CompareTag(tagsCantdraw[i])) canDraw = false;
            if (canDraw)
            {
                // Has to precede StarPrefab, which takes the stroke's first point from this
                // position.
                mousePointer.Transform.Position = pointer + new Vector3(offsetX, offsetY, 0f);
                if (overlapHandling == overlapHandlingChoices.Follow_The_Edge) pointerCollider.IsTrigger = false;
                mousePointer.Transform.LocalScale = new Vector3(widthEnd, widthEnd, widthEnd);
                StarPrefab();
                centerOfMassCount = 0;
                centerOfMass = Vector2.Zero;
            }
        }

        if (Input.GetMouseButton(0) && (lenghLimit == 0f || lineLength < lenghLimit)
            && (!useCombinedClick || Input.GetKey(combinedKey)) && canDraw)
        {
            // Latches until the release: leaving the obstacle again does not resume the collider.
            if (hit) mouseHit = true;
            DrawVisibleLine();
        }

        if (Input.GetMouseButtonUp(0)) EndDrawing();
    }

    /// <summary>Starts a drawing at the pointer body.</summary>
    public void StarPrefab()
    {
        var p = mousePointer.Transform.Position;
        clone = Instantiate(path, p, Quaternion.Identity);
        clone.Name = DrawingPrefix + cloneNumber.ToString(CultureInfo.InvariantCulture);
        cloneNumber++;

        pathLineRenderer = clone.GetComponent<LineRenderer>();
        pathRigidbody = clone.GetComponent<Rigidbody2D>();
        // Kinematic keeps gravity from moving the drawing while its points are still being added;
        // EndDrawing sets the final type.
        pathRigidbody.BodyType = RigidbodyType2D.Kinematic;
        pathRigidbody.GravityScale = gravityScale;
        // With the clone at the origin, Relative returns world coordinates, and DrawVisibleLine
        // relies on that when it measures the pointer body's world position against newVerticies_.
        // The start position was saved in p beforehand.
        clone.Transform.Position = Vector3.Zero;
        clone.Transform.Rotation = Quaternion.Identity;
        pathRigidbody.CenterOfMass = Vector2.Zero;

        ApplyLineLook(pathLineRenderer);
        newVerticies.Clear();
        newVerticies_.Clear();
        newVerticies2.Clear();

        pathLineRenderer.PositionCount = 1;
        pathLineRenderer.SetPosition(0, LinePoint(p));
        var q = Relative(p);
        newVerticies.Add(q);
        newVerticies_.Add(q);

        // The collider of the other kind is removed, so the template must carry the chosen one.
        if (colliderType == ColliderTypeChoices.Edge_Collider)
        {
            Destroy(clone.GetComponent<PolygonCollider2D>());
            pathEdgeCollider = clone.GetComponent<EdgeCollider2D>();
            pathEdgeCollider.SetPoints(newVerticies);
        }
        else
        {
            Destroy(clone.GetComponent<EdgeCollider2D>());
            pathPolygonCollider = clone.GetComponent<PolygonCollider2D>();
            pathPolygonCollider.SetPath(newVerticies);
        }
    }

    /// <summary>Extends the drawing to the pointer body once it has moved far enough.</summary>
    public void DrawVisibleLine()
    {
        var p = mousePointer.Transform.Position;
        var q = Relative(p);
        // Measured from the last visible point rather than the last collider point, so the line
        // keeps its spacing after the collider has been cut.
        var d = Vector2.Distance(new Vector2(p.X, p.Y), newVerticies_[posCount]);
        if (d <= verticesDistance) return;

        lineLength += d;
        posCount += 1;
        pathLineRenderer.PositionCount = posCount + 1;
        pathLineRenderer.SetPosition(posCount, LinePoint(p));
        newVerticies_.Add(q);
        if (mouseHit) return;

        newVerticies.Add(q);
        if (colliderType == ColliderTypeChoices.Edge_Collider)
        {
            if (newVerticies.Count >= 3) pathEdgeCollider.SetPoints(newVerticies);
            pathEdgeCollider.SharedMaterial = material;
        }
        else
        {
            // The whole outline is rebuilt each time, because the taper depends on the number of
            // points and a new one shifts the width at the earlier ones.
            newVerticies2.Clear();
            // The last point is paired with itself, a zero-length segment.
            newVerticies.Add(q);
            // For the last point Atan2(0, 0) is 0, so its two outline points lie straight above
            // and below it until EndDrawing gives them the previous segment's angle.
            for (var i = 0; i <= newVerticies.Count - 2; i++) AddOutlinePoints(newVerticies, i, reuseAngle: false);
            newVerticies.RemoveAt(newVerticies.Count - 1);
            pathPolygonCollider.SetPath(newVerticies2);
            pathPolygonCollider.SharedMaterial = material;
        }
    }

    /// <summary>Finishes the drawing at the release.</summary>
    public void EndDrawing()
    {
        FreezeMoving.freeze = false;
        if (canDraw && clone.Exists())
        {
            pointerCollider.IsTrigger = true;
            mouseHit = false;
            // The release point only closes the count: n - 1 points are drawn, and the outline,
            // the line and the mass samples all stop at the one before it.
            newVerticies.Add(Relative(mousePointer.Transform.Position));
            var n = newVerticies.Count;

            if (colliderType == ColliderTypeChoices.Polygon_Collider)
            {
                newVerticies2.Clear();
                for (var i = 0; i <= n - 2; i++) AddOutlinePoints(newVerticies, i, reuseAngle: i == n - 2);
                pathPolygonCollider.SetPath(newVerticies2);
                pathPolygonCollider.SharedMaterial = material;
            }

            // Adds to the body's mass and fills the centre sums, so it must run before the mass is
            // scaled and the sums are divided below.
            CalculatesPrevCenterOfMassAndMass(n - 1);
            clone.Layer = Layers.NameToLayer(DrawingLayer);

            // Rebuilt from the collider's points, so a tail drawn after a cut disappears and the
            // line matches the solid shape.
            pathLineRenderer.PositionCount = n - 1;
            for (var i = 0; i < n - 1; i++) pathLineRenderer.SetPosition(i, new Vector3(newVerticies[i].X, newVerticies[i].Y, 0f));

            // With a starting mass of 1, n = 11 and massScale 0.5, the call above has added 10 and
            // the result is 11 * 0.5 = 5.5. Without dynamicMass, massScale is the mass itself.
            pathRigidbody.Mass = dynamicMass ? pathRigidbody.Mass * massScale : massScale;

            // A stroke of two points has no sample; its centre stays at zero rather than 0/0.
            if (centerOfMassCount > 0) centerOfMass /= centerOfMassCount;
            if (n > 2 && (widthStart != 0f || widthEnd != 0f)) pathRigidbody.CenterOfMass = centerOfMass;

            if (showMassCenter)
            {
                massCenterClone = Instantiate(massCenter, Transform.Position, Quaternion.Identity);
                massCenterClone.Transform.SetParent(clone.Transform);
                massCenterClone.Transform.LocalPosition = new Vector3(centerOfMass.X, centerOfMass.Y, 0f);
            }

            pathRigidbody.BodyType = inGameBodyType;
            posCount = 0;

            // Below 3 there is only the press point and the release point, which makes no shape.
            // The number is handed back so that the next stroke takes the same name.
            if (n < 3 || (widthStart == 0f && widthEnd == 0f))
            {
                cloneNumber -= 1;
                Destroy(clone);
            }
        }

        canDraw = true;
        FreezeMoving.freeze = false;
        // With fixedPosition the Static type set here overrides inGameBodyType.
        if (!fixedPosition && clone.Exists()) clone.AddComponent<FreezeMoving>();
        else if (pathRigidbody.Exists()) pathRigidbody.BodyType = RigidbodyType2D.Static;
    }

    /// <summary>
    /// Samples the stroke's segments (all but the one to the release point) for the centre of mass,
    /// longer ones more often, and with <see cref="dynamicMass"/> adds <paramref name="width"/> to the mass.
    /// </summary>
    public void CalculatesPrevCenterOfMassAndMass(float width)
    {
        var v = newVerticies;
        for (var i = 0; i <= width - 2; i++)
        {
            // A segment 2.5 long at precision 2 gives s = 5 and counts its middle 6 times; at
            // precision 0 each segment counts once, whatever its length.
            var s = Vector2.Distance(v[i], v[i + 1]) * massCenterPrecision;
            // Written as a negation so that NaN is skipped along with negative values.
            if (!(s >= 0f)) continue;
            var middle = v[i] + (v[i + 1] - v[i]) * 0.5f;
            var samples = (int)MathF.Floor(s) + 1;
            for (var k = 0; k < samples; k++) centerOfMass += middle;
            centerOfMassCount += samples;
        }
        if (dynamicMass && newVerticies.Count >= 3) pathRigidbody.Mass += width;
    }

    // One side of the outline grows at the end, the other at the front, so the list closes.
    private void AddOutlinePoints(List<Vector2> v, int i, bool reuseAngle)
    {
        // The stroke's direction turned by a quarter, so the offset lies across it. From (0,0) to
        // (1,0) at width 1 the angle is 270 degrees and the offset (0,-0.5); reusing it at the
        // second point gives the outline (1,0.5), (0,0.5), (0,-0.5), (1,-0.5).
        var angle = reuseAngle ? colliderAngle : MathF.Atan2(v[i].Y - v[i + 1].Y, v[i].X - v[i + 1].X) + QuarterTurn;
        colliderAngle = angle;
        var n = v.Count;
        // With two points there is one segment and no span to spread the width over.
        var t = n > 2 ? Math.Clamp(i / (float)(n - 2), 0f, 1f) : 0f;
        // Both callers pass one extra point at the end, so t reaches 1 at the last real one. Four
        // points make n = 5 and t = 0, 1/3, 2/3, 1; widths from 1 to 0.4 then run 1, 0.8, 0.6,
        // 0.4.
        var halfWidth = (widthStart + (widthEnd - widthStart) * t) * 0.5f;
        var offset = new Vector2(MathF.Cos(angle) * halfWidth, MathF.Sin(angle) * halfWidth);
        newVerticies2.Add(v[i] + offset);
        newVerticies2.Insert(0, v[i] - offset);
    }

    private void ApplyLineLook(LineRenderer line)
    {
        line.StartColor = colorStart;
        line.EndColor = colorEnd;
        line.StartWidth = widthStart;
        line.EndWidth = widthEnd;
    }

    private Vector3 PointerWorld() => drawCamera.ScreenToWorldPoint(Input.MousePosition);

    private Vector2 PointerBody()
    {
        var p = mousePointer.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private RaycastHit2D PointTest(Vector3 point) => PointTest(new Vector2(point.X, point.Y));

    /// <summary>
    /// A ray without direction tests just the point itself. Colliders outside layerMask are not
    /// found, so their tags cannot forbid a drawing either.
    /// </summary>
    private RaycastHit2D PointTest(Vector2 point) => Physics2D.Raycast(point, Vector2.Zero, float.PositiveInfinity, layerMask);

    /// <summary>
    /// A pointer body at the camera's own z gives 0, the depth EndDrawing also writes.
    /// </summary>
    private Vector3 LinePoint(Vector3 p) => new(p.X, p.Y, p.Z - drawCamera.Transform.Position.Z);

    private Vector2 Relative(Vector3 p)
    {
        var origin = clone.Transform.Position;
        return new Vector2(p.X - origin.X, p.Y - origin.Y);
    }
}
