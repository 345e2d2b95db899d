/*
 * Fills the fifteen world rows of the showcase: for each easing column, Build calls one method per
 * row, which makes the cell's objects and gives PingPong a function that starts one leg of their
 * animation. PingPong reads its list once, in its Start, so Build has to run before that. The
 * functions capture the cell's own objects and end values, and swap the ends by the forward flag
 * so that legs join up. The last row differs: it only adds records to the TweenAnimator passed in,
 * which AnimatorReplay plays. Sprites are shared between cells, while materials are made per
 * object.
 */
using System.Numerics;
using Nuvo.Tween;
using static TweenLayout;

/// <summary>The showcase's world rows: one kind of transform, colour or material animation per row, one easing per column.</summary>
public sealed class TweenWorldRows
{
    /// <summary>
    /// The position is the row number, used by CellName and by the header, which appends the UI
    /// names; there must be WorldRows entries, or the UI labels would shift to the wrong rows.
    /// </summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> Names = [
        "Move", "MoveLocal", "MoveX + MoveY", "Rotate", "RotateAround", "Scale",
        "Sprite colour", "Sprite opacity", "Material colour", "Float _Glow", "Int _Steps", "Renderer opacity",
        "Blend shape 0", "Blend shapes 1+2", "TweenAnimator (R)",
    ];

    /// <summary>
    /// Must stay the index of "Sprite colour" in Names.
    /// </summary>
    public const int SpriteColourRow = 6;

    private readonly PingPong loops;
    private readonly Sprite square = new("Square", SpriteShape.Rectangle, Vector2.One);
    private readonly Sprite circle = new("Circle", SpriteShape.Circle, Vector2.One);
    private readonly Sprite star = new("Star", SpriteShape.Star, Vector2.One);
    private readonly Sprite needle = new("Needle", SpriteShape.Needle, new Vector2(0.11f, 0.42f));
    private readonly Sprite tile = new("Tile", SpriteShape.RoundedRectangle, Vector2.One, 0.25f);

    public TweenWorldRows(PingPong loops) => this.loops = loops;

    /// <summary>
    /// The row numbers below are written out by hand and have to follow the order of Names, or a
    /// cell would sit beside another row's label. The animator gains two records per column, so a
    /// second call with the same one would double them.
    /// </summary>
    public void Build(TweenAnimator animator)
    {
        Stripes();
        for (var c = 0; c < Columns.Length; c++)
        {
            var easing = Columns[c];
            Move(0, c, easing);
            MoveLocal(1, c, easing);
            MoveTwoAxes(2, c, easing);
            Rotate(3, c, easing);
            RotateAround(4, c, easing);
            Scale(5, c, easing);
            SpriteColour(SpriteColourRow, c, easing);
            SpriteOpacity(7, c, easing);
            MaterialColour(8, c, easing);
            Glow(9, c, easing);
            Steps(10, c, easing);
            RendererOpacity(11, c, easing);
            BlendShape(12, c, easing, 0);
            BlendShape(13, c, easing, 1, 2);
            AnimatorRecords(14, c, easing, animator);
        }
        Separator();
    }

    public static string CellName(int row, int column) => $"{Names[row]} {Columns[column]}";

    /// <summary>
    /// Makes an unparented object, so the position is in world space. A larger z lies farther from
    /// the camera, which the scene puts at z = -10.
    /// </summary>
    private static SceneObject At(int row, int column, float z = 0f)
    {
        var obj = new SceneObject(CellName(row, column));
        obj.Transform.Position = Cell(row, column, z);
        return obj;
    }

    /// <summary>
    /// Overwrites the object's scale with a uniform one, so a caller that wants another scale must
    /// set it afterwards; rotation and position are left alone.
    /// </summary>
    private static T MeshOn<T>(SceneObject obj, Mesh mesh, Color color, float size = ObjectSize) where T : MeshRenderer, new()
    {
        obj.Transform.LocalScale = Vector3.One * size;
        var renderer = obj.AddComponent<T>();
        renderer.Mesh = mesh;
        // A material per object keeps changes within one cell, such as the shader that
        // RendererOpacity sets on SharedMaterial.
        renderer.SharedMaterial = new Material(obj.Name) { Color = color };
        return renderer;
    }

    /// <summary>
    /// Scales x and y only and keeps z at 1, as a sprite is flat.
    /// </summary>
    private SpriteRenderer SpriteOn(SceneObject obj, Sprite sprite, Color color, float size = ObjectSize)
    {
        obj.Transform.LocalScale = new Vector3(size, size, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        return renderer;
    }

    private void Move(int row, int c, Easing.Type easing)
    {
        var obj = At(row, c);
        MeshOn<MeshRenderer>(obj, Mesh.Cube, TweenPalette.Coral, 0.32f);
        obj.Transform.EulerAngles = new Vector3(25f, 35f, 0f);
        // The ends are 1.1 apart, which with the 0.32 cube stays inside the 1.75 cell: in column 0
        // the centre goes from x = -2.175 to -1.075.
        var left = Cell(row, c) - Vector3.UnitX * 0.55f;
        var right = Cell(row, c) + Vector3.UnitX * 0.55f;
        loops.Add(forward => Animate.Move(obj.Transform, forward ? left : right, forward ? right : left, 1.6f, easing));
        var track = new SceneObject(obj.Name + " Track").AddComponent<LineRenderer>();
        // One unit farther from the camera than the cube, so the cube passes in front of its rail.
        track.SetPositions([left + Vector3.UnitZ, right + Vector3.UnitZ]);
        track.StartWidth = 0.03f;
        track.EndWidth = 0.06f;
        track.StartColor = TweenPalette.Track;
        track.EndColor = TweenPalette.Dim;
    }

    private void MoveLocal(int row, int c, Easing.Type easing)
    {
        var frame = At(row, c);
        // At gave the frame the plain cell name; renaming it leaves that name to the moving child
        // made below.
        frame.Name += " Frame";
        // The tilt shows that the move is in local space: 0.55 along the frame's x is about 0.50
        // across and 0.23 up or down in the world.
        frame.Transform.EulerAngles = new Vector3(0, 0, 25f);
        var obj = new SceneObject(CellName(row, c), frame.Transform);
        MeshOn<MeshRenderer>(obj, Mesh.Sphere, TweenPalette.Amber, 0.34f);
        var from = new Vector3(-0.55f, 0, 0);
        var to = new Vector3(0.55f, 0, 0);
        loops.Add(forward => Animate.MoveLocal(obj.Transform, forward ? from : to, forward ? to : from, 1.6f, easing));
    }

    private void MoveTwoAxes(int row, int c, Easing.Type easing)
    {
        var obj = At(row, c);
        SpriteOn(obj, circle, TweenPalette.Teal, 0.22f);
        var centre = Cell(row, c);
        // The two axes run as separate loops on one transform, which works because each tween is
        // given a different axis. With legs of 1.7 and 0.65 seconds, y makes about 2.6 legs for
        // each one of x, so the dot weaves instead of following a straight line.
        loops.Add(forward => Animate.TransformOneAxis(obj.Transform, AnimationType.TransformOneAxis.MoveX,
            centre.X + (forward ? -0.6f : 0.6f), centre.X + (forward ? 0.6f : -0.6f), 1.7f, easing));
        loops.Add(forward => Animate.TransformOneAxis(obj.Transform, AnimationType.TransformOneAxis.MoveY,
            centre.Y + (forward ? -0.2f : 0.2f), centre.Y + (forward ? 0.2f : -0.2f), 0.65f, easing));
    }

    private void Rotate(int row, int c, Easing.Type easing)
    {
        var obj = At(row, c);
        MeshOn<MeshRenderer>(obj, Mesh.Cube, TweenPalette.Sky, 0.34f);
        var from = new Vector3(25f, 0f, 0f);
        // Pitch stays at 25 while the other two angles change, so the cube turns about more than
        // one axis in a leg.
        var to = new Vector3(25f, 180f, 90f);
        loops.Add(forward => Animate.Rotate(obj.Transform, forward ? from : to, forward ? to : from, 1.8f, easing));
    }

    private void RotateAround(int row, int c, Easing.Type easing)
    {
        // The hub is an object of its own, slightly nearer the camera and one sorting step up, so
        // it covers the needle's root and does not turn with it.
        var hub = At(row, c, -0.1f);
        SpriteOn(hub, circle, TweenPalette.Violet, 0.14f).SortingOrder = 1;
        // An empty object at the cell's centre: turning it carries both the needle and the sparks,
        // which are its children.
        var pivot = new SceneObject(CellName(row, c) + " Pivot");
        pivot.Transform.Position = Cell(row, c);
        var hand = new SceneObject(CellName(row, c) + " Needle", pivot.Transform);
        // The needle's round end sits on the pivot.
        hand.Transform.LocalPosition = new Vector3(0, 0.155f, 0);
        var handSprite = hand.AddComponent<SpriteRenderer>();
        handSprite.Sprite = needle;
        handSprite.Color = TweenPalette.Violet;
        var tip = new SceneObject(CellName(row, c) + " Sparks", pivot.Transform);
        // Just short of the needle's point: the needle is 0.42 long and centred at 0.155, so it
        // ends at 0.155 + 0.21 = 0.365.
        tip.Transform.LocalPosition = new Vector3(0, 0.36f, 0);
        var sparks = tip.AddComponent<ParticleEmitter>();
        sparks.Shape = ParticleShape.Sphere;
        sparks.StartColor = TweenPalette.Violet;
        sparks.StartSpeed = 0.15f;
        sparks.StartSize = 0.08f;
        sparks.StartLifetime = 0.5f;
        sparks.BurstCount = 0;
        // At 24 a second and half a second of life, about 12 sparks are alive at once.
        sparks.EmissionRate = 24f;
        sparks.Looping = true;
        // Gives each column its own seed, 17 to 20, so that the four emitters do not share one.
        sparks.Seed = 17 + c;
        sparks.Play();
        // The flag is ignored: a full turn ends where it began, so each leg repeats the same turn
        // in the same direction instead of going back.
        loops.Add(_ => Animate.RotateAround(pivot.Transform, -360f, Vector3.UnitZ, 2.4f, easing));
    }

    private void Scale(int row, int c, Easing.Type easing)
    {
        var obj = At(row, c);
        MeshOn<MeshRenderer>(obj, Mesh.Cube, TweenPalette.Lime, 0.2f);
        obj.Transform.EulerAngles = new Vector3(20f, 30f, 0f);
        // The first leg sets the scale to this, so the 0.2 given to MeshOn holds only until the
        // loops start.
        var small = Vector3.One * 0.16f;
        var big = Vector3.One * 0.48f;
        loops.Add(forward => Animate.Scale(obj.Transform, forward ? small : big, forward ? big : small, 1.4f, easing));
    }

    private void SpriteColour(int row, int c, Easing.Type easing)
    {
        var sprite = SpriteOn(At(row, c), circle, TweenPalette.Coral);
        loops.Add(forward => Animate.Color(sprite, forward ? TweenPalette.Coral : TweenPalette.Teal, forward ? TweenPalette.Teal : TweenPalette.Coral,
            1.5f, easing));
    }

    private void SpriteOpacity(int row, int c, Easing.Type easing)
    {
        var sprite = SpriteOn(At(row, c), star, TweenPalette.Amber, 0.5f);
        var bar = new SceneObject(CellName(row, c) + " Behind").AddComponent<LineRenderer>();
        // The bar lies one unit behind the star and is twice its width, so it shows at both sides
        // throughout and through the star as that fades to 0.08.
        bar.SetPositions([Cell(row, c, 1f) - Vector3.UnitX * 0.5f, Cell(row, c, 1f) + Vector3.UnitX * 0.5f]);
        bar.Width = 0.08f;
        bar.Color = TweenPalette.Sky;
        loops.Add(forward => Animate.Opacity(sprite, forward ? 1f : 0.08f, forward ? 0.08f : 1f, 1.5f, easing));
    }

    private void MaterialColour(int row, int c, Easing.Type easing)
    {
        var renderer = MeshOn<MeshRenderer>(At(row, c), Mesh.Sphere, TweenPalette.Violet);
        loops.Add(forward => Animate.Material(renderer, Material.MainColor, forward ? TweenPalette.Violet : TweenPalette.Amber,
            forward ? TweenPalette.Amber : TweenPalette.Violet, 1.6f, easing));
    }

    private void Glow(int row, int c, Easing.Type easing)
    {
        var obj = At(row, c);
        obj.Transform.EulerAngles = new Vector3(30f, 40f, 0f);
        // Teal at half strength: (46, 196, 182) becomes about (23, 98, 91). Only the "_Glow"
        // property is animated, so this base colour stays as set.
        var renderer = MeshOn<MeshRenderer>(obj, Mesh.Cube, new Color(TweenPalette.Teal.r * 0.5f, TweenPalette.Teal.g * 0.5f, TweenPalette.Teal.b * 0.5f), 0.34f);
        loops.Add(forward => Animate.Material(renderer, "_Glow", forward ? 0f : 1.4f, forward ? 1.4f : 0f, 1.5f, easing));
    }

    private void Steps(int row, int c, Easing.Type easing)
    {
        var obj = At(row, c);
        var renderer = MeshOn<MeshRenderer>(obj, Mesh.Cylinder, TweenPalette.Sky, 0.3f);
        var steps = obj.AddComponent<StepsAsHeight>();
        // StepsAsHeight does nothing without a target. With one, it rewrites the y scale each
        // LateUpdate, so the 0.3 from MeshOn lasts only in x and z.
        steps.target = renderer;
        // The ends are ints because StepsAsHeight reads the property with GetInt; the height then
        // goes from 0.1 at 0 to 0.1 + 0.12 * 4 = 0.58 at 4, in whole steps.
        loops.Add(forward => Animate.Material(renderer, StepsAsHeight.Property, forward ? 0 : 4, forward ? 4 : 0, 2f, easing));
    }

    private void RendererOpacity(int row, int c, Easing.Type easing)
    {
        var obj = At(row, c);
        obj.Transform.EulerAngles = new Vector3(25f, 35f, 0f);
        var renderer = MeshOn<MeshRenderer>(obj, Mesh.Cube, TweenPalette.Coral, 0.36f);
        // Has to follow MeshOn, which makes the material. Fading needs a shader that blends by
        // alpha, or the bar behind would not show through the cube.
        renderer.SharedMaterial.Shader = Material.TransparentShader;
        var bar = new SceneObject(CellName(row, c) + " Behind").AddComponent<LineRenderer>();
        bar.SetPositions([Cell(row, c, 1f) - Vector3.UnitX * 0.5f, Cell(row, c, 1f) + Vector3.UnitX * 0.5f]);
        bar.Width = 0.08f;
        bar.Color = TweenPalette.Lime;
        loops.Add(forward => Animate.Opacity(renderer, forward ? 1f : 0.12f, forward ? 0.12f : 1f, 1.5f, easing));
    }

    /// <summary>
    /// Needs at least one shape index, since the first one picks the colour; an empty list would
    /// throw.
    /// </summary>
    private void BlendShape(int row, int c, Easing.Type easing, params int[] shapes)
    {
        var obj = At(row, c);
        obj.Transform.Position += Vector3.UnitY * -0.05f;
        var renderer = MeshOn<SkinnedMeshRenderer>(obj, Mesh.Sphere, shapes[0] == 0 ? TweenPalette.Lime : TweenPalette.Amber, 0.42f);
        // The rows use indices 0, 1 and 2, so three shapes are needed; a higher index passed from
        // Build needs a higher count here.
        renderer.BlendShapeCount = 3;
        // Each shape gets its own loop on the same renderer. The foreach variable is new on each
        // pass, so every function keeps its own index: row 13 drives shapes 1 and 2 side by side.
        foreach (var shape in shapes)
            loops.Add(forward => Animate.BlendShape(renderer, shape, forward ? 0f : 100f, forward ? 100f : 0f, 1.3f, easing));
    }

    private void AnimatorRecords(int row, int c, Easing.Type easing, TweenAnimator animator)
    {
        var obj = At(row, c);
        var sprite = SpriteOn(obj, tile, TweenPalette.Sky, 0.2f);
        // Staggers the columns by 0, 0.15, 0.3 and 0.45 seconds. The last one ends at 0.45 + 1.2 =
        // 1.65, before AnimatorReplay's default period of 2.5 seconds starts the next play.
        var delay = 0.15f * c;
        // No loop is added here: the records run one way only, and a replay starts again from
        // their from values. Both share delay and duration, so size and colour change together.
        animator.transformAnims.Add(new TransformAnimation
        {
            element = obj.Transform, animationType = AnimationType.Transform.Scale, from = new Vector3(0.18f, 0.18f, 1f),
            to = new Vector3(0.5f, 0.5f, 1f), duration = 1.2f, easing = easing, delay = delay,
        });
        animator.spriteAnims.Add(new SpriteAnimation
        {
            element = sprite, from = TweenPalette.Sky, to = TweenPalette.Coral, duration = 1.2f, easing = easing, delay = delay,
        });
    }

    // Faint bands behind every other row, far enough back to be under everything.
    private void Stripes()
    {
        // At 40 units wide and with 16 units of height in view, a band reaches both edges up to a
        // window 2.5 times as wide as it is high.
        var band = new Sprite("Band", SpriteShape.Rectangle, new Vector2(40f, RowHeight));
        // Counts the UI rows too, so the banding goes on under the canvas: rows 0, 2 and so on to
        // 18.
        for (var row = 0; row < WorldRows + UiRows; row += 2)
        {
            var obj = new SceneObject($"Stripe {row}");
            obj.Transform.Position = new Vector3(0, RowY(row), 5f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = band;
            renderer.Color = TweenPalette.Stripe;
            renderer.SortingOrder = -10;
        }
    }

    private static void Separator()
    {
        // The lower edge of the last world row: the 15 rows take 11 units down from y = 7, which
        // puts the line at y = -4.
        var y = RowY(WorldRows - 1) - RowHeight / 2f;
        var line = new SceneObject("World UI Separator").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-20f, y, 2f), new Vector3(20f, y, 2f)]);
        line.Width = 0.025f;
        line.StartColor = TweenPalette.Teal;
        line.EndColor = TweenPalette.Violet;
    }
}
