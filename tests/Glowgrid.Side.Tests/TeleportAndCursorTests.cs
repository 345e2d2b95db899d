/*
 * Checks Teleport, which shifts a body that enters its trigger by the offset from the pad to
 * endPos, and CursorVideo, which shows a pointer picture and a mark at the last press.
 * TeleportTests puts a pad at the origin with its end at (10, 20) and places visitors where they
 * touch the pad's rim. CursorVideoTests builds a canvas scene and scripts pointer input frame by
 * frame. Both classes create their engine and scene anew for each test and dispose the engine
 * afterwards.
 */
using System.Numerics;

public sealed class TeleportTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly SceneObject end;

    public TeleportTests()
    {
        engine.FrameDelta = 0.02f;
        engine.StartEmptyScene();
        var pad = new SceneObject("pad");
        pad.Transform.Position = new Vector3(0f, 0f, 0f);
        var area = pad.AddComponent<CircleCollider2D>();
        area.Radius = 1f;
        area.IsTrigger = true;
        end = new SceneObject("end");
        end.Transform.Position = new Vector3(10f, 20f, 0f);
        var teleport = pad.AddComponent<Teleport>();
        teleport.endPos = end;
        teleport.carrier = new SceneObject("carrier");
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_visitor_jumps_by_the_teleports_offset_keeps_its_offset_and_its_body_follows()
    {
        // The visitor is about 1.14 from the pad's centre, and the radii add up to 1 + 0.25 =
        // 1.25, so the circles overlap from the start.
        var visitor = Visitor(new Vector3(0.3f, 1.1f, 0f), null);
        engine.RunFrames(3);

        // It entered at about (0.3, 1.1 − fall) and jumps by (10, 20).
        var p = visitor.Transform.Position;
        Assert.Equal(10.3f, p.X, 4);
        // Gravity acts on the body before and after the jump, so Y is only bounded: 1.1 + 20 =
        // 21.1, less the fall. X has no such drift and is checked closely.
        Assert.InRange(p.Y, 20f, 21.5f);
        Assert.Null(visitor.Transform.Parent);
        // One more frame shows that the physics body took over the new place and does not pull the
        // object back to the pad.
        engine.RunFrame();
        var body = visitor.GetComponent<Rigidbody2D>();
        Assert.InRange(body.Position.Y, 20f, 21.5f);
        Assert.Equal(10.3f, body.Position.X, 4);
    }

    [Fact]
    public void A_visitor_that_was_a_child_of_another_object_ends_at_the_top_level()
    {
        var holder = new SceneObject("holder");
        // The holder's own offset must not leak into the result: the visitor's position is in
        // world terms, so it ends at 0.3 + 10 = 10.3 and not at 10.5.
        holder.Transform.Position = new Vector3(0.2f, 0f, 0f);
        var visitor = Visitor(new Vector3(0.3f, 1.1f, 0f), holder.Transform);
        engine.RunFrames(3);
        Assert.Null(visitor.Transform.Parent);
        Assert.Equal(10.3f, visitor.Transform.Position.X, 4);
        Assert.Equal(0, holder.Transform.ChildCount);
    }

    private static SceneObject Visitor(Vector3 at, Transform parent)
    {
        var visitor = parent is null ? new SceneObject("visitor") : new SceneObject("visitor", parent);
        visitor.Transform.Position = at;
        visitor.AddComponent<Rigidbody2D>();
        visitor.AddComponent<CircleCollider2D>().Radius = 0.25f;
        return visitor;
    }
}

public sealed class CursorVideoTests : IDisposable
{
    /// <summary>
    /// The same size as the canvas reference resolution set below, so canvas units and screen
    /// pixels match and pointer positions can be compared directly.
    /// </summary>
    private readonly TestEngine engine = new(540, 960);
    private CursorVideo video;

    public CursorVideoTests()
    {
        engine.StartScene("cursor", _ =>
        {
            var canvasObject = new SceneObject("canvas");
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(540, 960);
            var holder = new SceneObject("elsewhere");
            // The mark starts hidden under another object, so the tests can show that CursorVideo
            // moves it to the canvas and activates it on the first press.
            var mark = new SceneObject("mark", holder.Transform);
            mark.SetActive(false);
            var cursor = new SceneObject("cursor", canvasObject.Transform);
            var image = cursor.AddComponent<UiImage>();
            image.RaycastTarget = false;
            video = cursor.AddComponent<CursorVideo>();
            video.cursorImage = image;
            video.defaultCursorSprite = new Sprite("default", SpriteShape.Ring);
            video.pressedCursorSprite = new Sprite("pressed", SpriteShape.Circle);
            image.Sprite = video.defaultCursorSprite;
            video.highlightTransform = mark.Transform;
            video.canvas = canvas;
        });
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_pointer_follows_and_shows_pressed_while_held_and_the_mark_stays_at_the_last_press()
    {
        Assert.Equal("canvas", video.highlightTransform.Parent.Name);
        engine.Move(new Vector2(100, 200));
        engine.RunFrame();
        Assert.Equal(new Vector3(100, 200, 0), video.Transform.Position);
        Assert.False(video.highlightTransform.SceneObject.ActiveSelf);

        engine.Press(new Vector2(120, 220));
        engine.RunFrame();
        Assert.Equal("pressed", video.cursorImage.Sprite.Name);
        Assert.True(video.highlightTransform.SceneObject.ActiveSelf);
        engine.Move(new Vector2(300, 400));
        // The release is scheduled one frame after the move. The pointer therefore travels to
        // (300, 400) while still held, and the mark has to stay at the press point (120, 220).
        engine.Release(new Vector2(300, 400), engine.NextFrame + 1);
        engine.RunFrames(2);
        Assert.Equal("default", video.cursorImage.Sprite.Name);
        Assert.Equal(new Vector3(120, 220, 0), video.highlightTransform.Position);
        Assert.Equal(new Vector3(300, 400, 0), video.Transform.Position);
    }

    [Fact]
    public void A_press_and_a_release_in_one_frame_leave_the_default_picture_and_the_mark_at_the_press()
    {
        // Both events fall in one frame, so the button is already up when the frame's state is
        // read. The press must still be noticed to place the mark, while the picture follows the
        // final, released state.
        engine.Input.At(engine.NextFrame, s => { s.PressPointer(new Vector2(50, 60)); s.ReleasePointer(new Vector2(50, 60)); });
        engine.RunFrame();
        Assert.Equal("default", video.cursorImage.Sprite.Name);
        Assert.Equal(new Vector3(50, 60, 0), video.highlightTransform.Position);
        Assert.True(video.highlightTransform.SceneObject.ActiveSelf);
    }
}
