/*
 * Exercises three scene behaviours frame by frame: the countdown that removes finished drawings,
 * the keys that move the player, and the camera that eases towards a target. The drawing tests use
 * a DrawingRig, and the others build a TestEngine with an empty scene and add only the objects
 * they need. Nothing advances until frames are run, so each check follows a known amount of engine
 * time.
 */
using System.Numerics;

/// <summary>Drawing lifetimes, the player's keys and the smooth camera.</summary>
public sealed class CompanionTests
{
    [Fact]
    public void Each_drawing_starts_its_countdown_at_its_own_release_and_a_short_drawing_does_not_disturb_it()
    {
        using var rig = new DrawingRig(m => { m.lifeTime = 1f; m.isPermanent = false; });
        rig.Stroke(Vector2.Zero, new Vector2(1, 0), new Vector2(2, 0));
        var first = rig.Drawing(0).GetComponent<DestroyPath>();
        rig.engine.RunFrames(2);
        Assert.True(first.CountingDown);
        // Kept to show that the first countdown goes on while a second drawing is made.
        var firstLeft = first.destroyCounter;

        rig.Stroke(new Vector2(0, 2), new Vector2(1, 2), new Vector2(2, 2));
        var second = rig.Drawing(1).GetComponent<DestroyPath>();
        rig.engine.RunFrame();
        Assert.True(second.CountingDown);
        Assert.True(first.destroyCounter < firstLeft);

        // A tap makes a short drawing that is destroyed; the previous one is the latest again.
        var secondLeft = second.destroyCounter;
        rig.Tap(new Vector2(-2, -2));
        Assert.Equal(2, DrawingManager.cloneNumber);
        // The tap costs the second drawing exactly two frames of its countdown. If the tap had
        // restarted or paused it, the remainder would be larger.
        Assert.Equal(secondLeft - 2 * TestEngine.DefaultFrameDelta, second.destroyCounter, 4);

        // Both drawings had a lifetime of 1 second and have already used part of it, so one more
        // second outlasts both.
        rig.engine.RunSeconds(1f);
        Assert.False(rig.Drawing(0).Exists());
        Assert.False(rig.Drawing(1).Exists());
    }

    /// <summary>
    /// Two separate ways to stay: a lifetime of 0 means no countdown even when the drawing is not
    /// permanent, and a permanent drawing ignores its lifetime of 0.5 through the 2 seconds run
    /// here.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Permanent_drawings_and_a_lifetime_of_zero_stay(bool permanent, float lifeTime)
    {
        using var rig = new DrawingRig(m => { m.lifeTime = lifeTime; m.isPermanent = permanent; });
        rig.Stroke(Vector2.Zero, new Vector2(1, 0), new Vector2(2, 0));
        rig.engine.RunSeconds(2f);
        Assert.True(rig.Drawing(0).Exists());
    }

    /// <summary>
    /// Gravity is off so that any change in velocity comes from PlayerMovement alone. The caller
    /// owns the returned engine and has to dispose it.
    /// </summary>
    private static (TestEngine, Rigidbody2D) Player(RigidbodyType2D type)
    {
        var engine = new TestEngine();
        engine.StartEmptyScene();
        var obj = new SceneObject("player");
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.GravityScale = 0f;
        obj.AddComponent<CircleCollider2D>();
        obj.AddComponent<PlayerMovement>();
        return (engine, body);
    }

    [Theory]
    [InlineData(new[] { KeyCode.A }, -5f)]
    [InlineData(new[] { KeyCode.D }, 5f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, -5f)]
    [InlineData(new KeyCode[0], 0f)]
    public void The_player_walks_at_speed_five_with_A_winning_over_D(KeyCode[] keys, float expected)
    {
        var (engine, body) = Player(RigidbodyType2D.Dynamic);
        using (engine)
        {
            // A vertical speed is set beforehand to show that the keys replace only X: with D
            // held, (0, -2) becomes (5, -2).
            body.Velocity = new Vector2(0f, -2f);
            foreach (var key in keys) engine.KeyDown(key);
            engine.RunFrames(3);
            Assert.Equal(expected, body.Velocity.X, 4);
            Assert.Equal(-2f, body.Velocity.Y, 4);
            Assert.Equal(5f, body.GetComponent<PlayerMovement>().Speed);
        }
    }

    [Fact]
    public void A_static_player_body_never_changes_its_velocity()
    {
        var (engine, body) = Player(RigidbodyType2D.Static);
        using (engine)
        {
            // The same key gives a dynamic body a speed of 5; a static one must keep both its
            // velocity and its position.
            engine.KeyDown(KeyCode.D);
            engine.RunFrames(5);
            Assert.Equal(Vector2.Zero, body.Velocity);
            Assert.Equal(Vector3.Zero, body.Transform.Position);
        }
    }

    [Fact]
    public void The_smooth_camera_centres_on_the_target_at_the_fixed_height_and_does_nothing_without_one()
    {
        using var engine = new TestEngine();
        engine.StartEmptyScene();
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Orthographic = true;
        var follow = cameraObject.AddComponent<SmoothCamera>();
        follow.fixedY = 2f;
        // No target is set yet, so ten frames must leave the camera where it was, even though
        // fixedY is already 2.
        engine.RunFrames(10);
        Assert.Equal(new Vector3(0, 0, -10), cameraObject.Transform.Position);

        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(6f, -3f, 0f);
        follow.target = target.Transform;
        engine.RunFrame();
        var first = cameraObject.Transform.Position;
        // After a single frame the camera is strictly between its start at 0 and the target at 6:
        // it has moved, but has not jumped there.
        Assert.InRange(first.X, 0.01f, 5.99f);
        engine.RunSeconds(3f);
        var settled = cameraObject.Transform.Position;
        Assert.Equal(6f, settled.X, 2);
        // The height comes from fixedY and not from the target's -3, and the depth of -10 is kept
        // so that the camera stays in front of the scene.
        Assert.Equal(2f, settled.Y, 2);
        Assert.Equal(-10f, settled.Z, 4);
    }
}
