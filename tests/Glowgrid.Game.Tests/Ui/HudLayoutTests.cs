/*
 * Runs the built game at several window sizes and checks where its HUD, board and lights end up on
 * the screen, then how they behave when the window changes in mid-play. UI rectangles and
 * projected world positions are brought into the same screen pixels by Bounds and OnScreen, so
 * they can be compared directly. The later tests send pointer and key input at chosen frames and
 * run the engine up to the moment of interest. Each harness is disposed before the next is built,
 * because the HUD, the camera and the board are reached through global lookups.
 */
using System.Numerics;
using Glowgrid.Game.Tests.Play;
using PlayLevels = Glowgrid.Game.Tests.Play.Levels;

namespace Glowgrid.Game.Tests.Ui;

public class HudLayoutTests
{
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 360, 640 }, { 540, 960 }, { 960, 540 }, { 1280, 1000 }, { 1920, 1080 }, { 2560, 1440 },
    };

    /// <summary>A 9×9 board with one area per row, so it takes all nine lights.</summary>
    private static LevelBlueprint NineRows(RuleSet rules) => GameHarness.Blueprint("Nine rows",
        Enumerable.Range(0, 9).Select(i => new string((char)('A' + i), 9)).ToArray(),
        (ColorId[])Enum.GetValues(typeof(ColorId)), rules);

    /// <summary>
    /// Each level is a function, so it is fetched when a case asks for it and not when the class
    /// loads.
    /// </summary>
    private static readonly (string name, Func<LevelBlueprint> level)[] Boards =
    {
        ("three rooms", () => PlayLevels.ThreeRooms),
        ("nine rows with diagonals", () => NineRows(new RuleSet(Diagonals: true))),
        // Two rule notes share a wider pill.
        ("nine rows with diagonals and no touching", () => NineRows(new RuleSet(Diagonals: true, NoTouching: true))),
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_two_hud_elements_overlap_and_nothing_leaves_the_screen(int width, int height)
    {
        foreach (var (name, level) in Boards)
        {
            using var g = new GameHarness(new[] { level() }, shownLevel: 3, screenWidth: width, screenHeight: height);
            var elements = OnScreen(g);
            var screen = new LayoutRect(0, 0, width, height);
            foreach (var (element, rect) in elements)
                Assert.True(rect.Inside(screen, 0.5f), $"{name} at {width}x{height}: {element} {rect} leaves the screen");
            // Each pair is compared once. Touching edges and small gaps are left to the arranger's
            // own tests; here the finished scene only has to be free of overlap.
            for (var i = 0; i < elements.Count; i++)
                for (var j = i + 1; j < elements.Count; j++)
                    Assert.False(elements[i].rect.Overlaps(elements[j].rect),
                        $"{name} at {width}x{height}: {elements[i].name} {elements[i].rect} overlaps {elements[j].name} {elements[j].rect}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_light_stays_easy_to_grab_and_the_coin_keeps_clear_of_the_reward(int width, int height)
    {
        using var g = new GameHarness(new[] { NineRows(new RuleSet(Diagonals: true)) }, shownLevel: 3, screenWidth: width, screenHeight: height);
        var camera = Camera.Main;
        foreach (var light in LightSupport.Instance.lights)
        {
            // The grab area is the collider, not the drawn light, so its left and right ends are
            // projected and the distance between them is its width in pixels.
            var radius = light.GetComponent<SphereCollider>().Radius;
            var across = Vector3.Distance(camera.WorldToScreenPoint(light.Transform.Position - radius * Vector3.UnitX),
                camera.WorldToScreenPoint(light.Transform.Position + radius * Vector3.UnitX));
            Assert.True(across >= 30f, $"at {width}x{height} the {light.lightID} light is {across:0} px across");
        }

        var row = g.Hud.LightContainer.lightRef;
        // The coin's flip turns it within its own width, so its rest box is all it takes.
        var coin = Bounds(row.coinAnim.SceneObject);
        var reward = Bounds(row.reward.SceneObject);
        Assert.True(coin.Right < reward.X, $"at {width}x{height} the coin {coin} reaches the reward {reward}");
        var icons = row.lights.Select(i => Bounds(i.activeLight, ignoreActive: true)).ToList();
        // Neighbours are compared in list order, and the last icon must end before the coin.
        // Together with the check above, this puts icons, coin and reward from left to right.
        for (var i = 1; i < icons.Count; i++) Assert.False(icons[i - 1].Overlaps(icons[i]));
        Assert.True(icons[^1].Right < coin.X);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    public void The_hint_and_the_warning_keep_their_text_off_their_pills_round_ends(int width, int height)
    {
        using var g = new GameHarness(new[] { PlayLevels.ThreeRooms }, shownLevel: 3, screenWidth: width, screenHeight: height);
        // Single() also requires that the hint has exactly one image and, below, that each pill
        // has exactly one label. A second one would make the test throw instead of measuring the
        // wrong element.
        var pills = new[] { g.Hud.onboardings[0].GetComponentsInChildren<UiImage>(includeInactive: true).Single().SceneObject, g.Hud.warning };
        foreach (var pill in pills)
        {
            var outer = Bounds(pill, ignoreActive: true);
            var text = Bounds(pill.GetComponentsInChildren<TextLabel>(includeInactive: true).Single().SceneObject, ignoreActive: true);
            // A round end has a radius of half the pill's height, so a pill 60 pixels high leaves
            // its first and last 30 pixels free of text.
            var end = outer.Height / 2f;
            Assert.True(text.X >= outer.X + end - 0.5f && text.Right <= outer.Right - end + 0.5f,
                $"at {width}x{height} the text of {pill.Name} {text} runs into the round ends of {outer}");
        }
    }

    [Fact]
    public void A_wide_window_puts_the_lights_beside_the_board_and_a_tall_one_under_it()
    {
        // The block closes the tall game before the wide one is built, so Layout finds the right
        // HUD each time.
        using (var tall = new GameHarness(new[] { PlayLevels.ThreeRooms }, shownLevel: 3, screenWidth: 540, screenHeight: 960))
        {
            var fit = Layout.Current.Fit;
            Assert.False(fit.LightsBeside);
            Assert.All(fit.Lights, l => Assert.True(l.Top < fit.Board.Y));
        }
        using (var wide = new GameHarness(new[] { PlayLevels.ThreeRooms }, shownLevel: 3, screenWidth: 1920, screenHeight: 1080))
        {
            var fit = Layout.Current.Fit;
            Assert.True(fit.LightsBeside);
            Assert.All(fit.Lights, l => Assert.True(l.X > fit.Board.Right));
        }
    }

    [Fact]
    public void A_resize_moves_resting_lights_and_their_homes_with_their_tubes_and_placed_lights_keep_their_cells()
    {
        using var g = new GameHarness(new[] { PlayLevels.ThreeRooms }, shownLevel: 3);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        var placed = g.Light(ColorId.Yellow).Transform.Position;
        var purple = g.Light(ColorId.Purple);
        // The home is stored before the resize, so the test can tell that it really moved and not
        // just that light and home agree.
        var before = purple.originalPosition;
        // Red is picked up and let go off the board: it is flying home when the window changes.
        var red = g.Light(ColorId.Red);
        var redFrom = ScreenPoints.OfLight(red);
        var start = g.T.NextFrame;
        g.T.Press(redFrom, start);
        // Ten moves of 6 pixels carry red 60 pixels sideways, with the release at start + 14.
        // Running 16 frames ends one frame after it, while the flight home has barely begun.
        for (var i = 1; i <= 10; i++) g.T.Move(redFrom + new Vector2(i * 6, 0), start + i);
        g.T.Release(redFrom + new Vector2(60, 0), start + 14);
        g.T.RunFrames(16);
        // These three checks prove the state the test depends on: red is in no area, is no longer
        // held and has not arrived. If the flight became much faster, the last one would fail here
        // instead of letting the resize test a resting light.
        Assert.Equal(-1, red.areaNo);
        Assert.False(red.dragging);
        Assert.NotEqual(red.originalPosition, red.Transform.Position);

        g.T.Engine.SetScreenSize(1920, 1080);
        g.T.RunFrames(2);
        // Purple rests in its tube, so two frames after the resize it must already be at its new
        // home. Yellow lies on the board and must keep exactly the same world position.
        Assert.NotEqual(before, purple.originalPosition);
        Assert.Equal(purple.originalPosition, purple.Transform.Position);
        AssertOverTube(purple);
        Assert.Equal(placed, g.Light(ColorId.Yellow).Transform.Position);

        // Red was in the air during the resize. Once it has settled it must be at the new home,
        // which fails if the flight kept the target it started with.
        g.Settle(1f);
        Assert.Equal(red.originalPosition, red.Transform.Position);
        AssertOverTube(red);

        // A light taken from its new home lands on the cell the layout now shows under the pointer.
        g.Drag(ColorId.Purple, 1, 2);
        g.Settle(0.6f);
        Assert.Equal(new Vector2(1, 2), purple.id);
    }

    [Fact]
    public void A_light_carried_through_a_resize_lands_on_the_cell_the_pointer_shows_it_over()
    {
        using var g = new GameHarness(new[] { PlayLevels.ThreeRooms }, shownLevel: 3);
        var red = g.Light(ColorId.Red);
        var from = ScreenPoints.OfLight(red);
        var start = g.T.NextFrame;
        g.T.Press(from, start);
        // Six moves and no release: the light is still held after the seven frames that follow,
        // which the assertion confirms before the window changes.
        for (var i = 1; i <= 6; i++) g.T.Move(from + new Vector2(0, i * 10), start + i);
        g.T.RunFrames(7);
        Assert.True(red.dragging);

        g.T.Engine.SetScreenSize(1280, 1000);
        g.T.RunFrames(1);
        // The target is worked out after the resize and one frame, when the camera shows the new
        // layout. Taken earlier, it would point at where the cell used to be.
        var to = ScreenPoints.DragReleaseFor(g.Cell(2, 1));
        var now = g.T.NextFrame;
        // The pointer goes in equal steps and reaches the target exactly at the last one, where i
        // / DragFrames is 1. It then rests there for HoldFrames before the release, and the run
        // below takes one frame more so that the release itself is played.
        for (var i = 1; i <= GesturePlayer.DragFrames; i++) g.T.Move(Vector2.Lerp(from, to, i / (float)GesturePlayer.DragFrames), now + i - 1);
        g.T.Release(to, now + GesturePlayer.DragFrames + GesturePlayer.HoldFrames);
        g.T.RunFrames(GesturePlayer.DragFrames + GesturePlayer.HoldFrames + 1);
        g.Settle(0.6f);
        Assert.Equal(new Vector2(2, 1), red.id);
        Assert.NotEqual(-1, red.areaNo);
    }

    [Fact]
    public void Esc_pauses_behind_a_panel_and_steps_back_out_of_each_panel()
    {
        // Walks through the panels in one game, since each step starts from the state the last one
        // left. Panels and time scale are checked together: the panel shows where the player is,
        // the time scale whether play is stopped.
        using var g = new GameHarness(new[] { PlayLevels.ThreeRooms }, shownLevel: 3);
        var pause = SceneObject.Find("HUD").GetComponent<PauseMenu>();
        g.T.KeyTap(KeyCode.Escape);
        g.T.RunFrames(2);
        Assert.True(pause.Paused);
        Assert.True(pause.pausePanel.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        g.Click(g.ButtonNamed(pause.pausePanel.SceneObject, "Settings"));
        Assert.True(pause.settingsPanel.SceneObject.ActiveSelf);
        Assert.False(pause.pausePanel.SceneObject.ActiveSelf);
        // Escape inside the settings goes back one panel and must not resume the game.
        g.T.KeyTap(KeyCode.Escape);
        g.T.RunFrames(2);
        Assert.False(pause.settingsPanel.SceneObject.ActiveSelf);
        Assert.True(pause.pausePanel.SceneObject.ActiveSelf);

        g.Click(g.ButtonNamed(pause.pausePanel.SceneObject, "Resume"));
        Assert.False(pause.Paused);
        Assert.Equal(1f, Time.TimeScale);
        // Checked before Quit is pressed, so the request at the end can only come from that
        // button.
        Assert.False(g.T.Engine.QuitRequested);

        g.T.KeyTap(KeyCode.Escape);
        g.T.RunFrames(2);
        g.Click(g.ButtonNamed(pause.pausePanel.SceneObject, "Quit"));
        Assert.True(g.T.Engine.QuitRequested);
    }

    [Fact]
    public void The_pause_panel_answers_keys_with_Resume_first()
    {
        using var g = new GameHarness(new[] { PlayLevels.ThreeRooms }, shownLevel: 3);
        var pause = SceneObject.Find("HUD").GetComponent<PauseMenu>();
        g.T.KeyTap(KeyCode.Escape);
        g.T.RunFrames(2);
        Assert.True(pause.Paused);
        // No pointer is used and nothing is selected by hand, so Return works only if Resume has
        // the focus as soon as the panel opens.
        g.T.KeyTap(KeyCode.Return);
        g.T.RunFrames(3);
        Assert.False(pause.Paused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Retrying_while_paused_does_not_leave_the_next_level_frozen()
    {
        using var g = new GameHarness(new[] { PlayLevels.ThreeRooms }, shownLevel: 3);
        // Pausing sets the time scale to 0, and that value is global and not part of the scene.
        // Unless it is set back on the way, the reloaded level would start with time standing
        // still.
        SceneObject.Find("HUD").GetComponent<PauseMenu>().Pause();
        GameLevelsController.Instance.Reload();
        g.T.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// X and Z are compared to three decimals. Y is the height above the board's plane, where light
    /// and tube may differ.
    /// </summary>
    private static void AssertOverTube(GameLight light)
    {
        var tube = light.tubeAnim.Transform.Position;
        Assert.Equal(light.Transform.Position.X, tube.X, 3);
        Assert.Equal(light.Transform.Position.Z, tube.Z, 3);
    }

    private static HudLayout Layout => SceneObject.Find("HUD").GetComponent<HudLayout>();

    /// <summary>The screen rectangles of everything the HUD shows during play, and of the board and each light.</summary>
    private static List<(string name, LayoutRect rect)> OnScreen(GameHarness g)
    {
        var layout = Layout;
        var list = new List<(string, LayoutRect)>();
        // An element the layout doesn't have is skipped, so the same list of calls serves every
        // level.
        void Add(string name, UiRect rect)
        {
            if (rect is not null) list.Add((name, Bounds(rect.SceneObject, ignoreActive: true)));
        }
        Add("moves", layout.moves);
        Add("clock", layout.clock);
        Add("level", layout.level);
        Add("coins", layout.coins);
        Add("settings", layout.settings);
        Add("help", layout.help);
        Add("undo", layout.undo);
        Add("redo", layout.redo);
        Add("hint", layout.hint);
        Add("retry", layout.retry);
        // The note counts only when the board has rules to tell; otherwise its rectangle would be
        // tested though it has nothing to show.
        if (RuleNote.OfBoard(LevelManager.Instance).Count > 0) Add("rule note", layout.ruleNote);
        // The warning and the onboarding hint take turns in one line.
        Add("warning", layout.messages[0]);
        Add("inventory", g.Hud.LightContainer.lightRef.GetComponent<UiRect>());

        var camera = Camera.Main;
        var board = LevelManager.Instance;
        // The board is centred on the world's origin, so its corners lie half its size away on
        // each side: nine cells of size 1 reach from -4.5 to 4.5. Projecting two opposite corners
        // gives its screen rectangle.
        var half = board.gridSize * board.elementSize / 2f;
        var low = camera.WorldToScreenPoint(new Vector3(-half, 0, -half));
        var high = camera.WorldToScreenPoint(new Vector3(half, 0, half));
        list.Add(("board", new LayoutRect(low.X, low.Y, high.X - low.X, high.Y - low.Y)));
        foreach (var light in LightSupport.Instance.lights)
        {
            var at = camera.WorldToScreenPoint(light.Transform.Position);
            // The light as drawn, with its tube around it.
            var edge = camera.WorldToScreenPoint(light.Transform.Position + HudLook.Metrics.LightSize / 2f * Vector3.UnitX);
            // The radius is measured along X and used in both directions, which gives a square
            // round the light's centre.
            var r = edge.X - at.X;
            list.Add(($"{light.lightID} light", new LayoutRect(at.X - r, at.Y - r, 2 * r, 2 * r)));
        }
        return list;
    }

    /// <summary>
    /// The box is rebuilt from its centre and size, so grow widens it evenly on all sides: 1 keeps
    /// it as it is, and 1.2 adds a tenth of the size at each edge. An element under no canvas
    /// throws.
    /// </summary>
    private static LayoutRect Bounds(SceneObject obj, float grow = 1f, bool ignoreActive = false)
    {
        var rect = UiLayout.Compute(obj.GetComponent<UiRect>()) ?? throw new InvalidOperationException($"{obj.Name} is under no canvas");
        var corners = rect.Corners();
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        var center = (min + max) / 2f;
        var size = (max - min) * grow;
        return LayoutRect.Around(center, size);
    }
}
