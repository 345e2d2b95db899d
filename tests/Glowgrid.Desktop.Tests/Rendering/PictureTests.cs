/*
 * Compares screenshots of the real window with what the engine predicts. Most tests start a scene
 * twice: first in a TestEngine of the window's size, to ask the camera or UiLayout where a thing
 * will be, then through ProbeRun, which returns the picture after a number of frames. At reads the
 * pixel under a predicted point and Near compares it with the expected colour. Scenes, places and
 * colours come from DrawingFixtures, so both sides share them; the light test runs the whole game
 * on a level of its own instead. Each test is skipped where there is no virtual display.
 */
using System.Numerics;
using Glowgrid.Desktop.Tests.Support;
using Glowgrid.RenderProbe;

namespace Glowgrid.Desktop.Tests.Rendering;

/// <summary>Pictures of the real window: things land on the pixels the engine predicts, in the colours it predicts.</summary>
public class PictureTests
{
    /// <summary>
    /// Rounds each channel to the nearest byte, so 0.5 gives 127.5 and then 128. The clamp comes
    /// first because a value outside 0 to 1 would not fit the byte it is cast to. Alpha is dropped.
    /// </summary>
    private static (byte r, byte g, byte b) Byte(Color c) =>
        ((byte)MathF.Round(Math.Clamp(c.r, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.g, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.b, 0, 1) * 255));

    /// <summary>The pixel under an engine screen point (origin bottom-left); the picture's rows run from the top.</summary>
    private static (byte r, byte g, byte b) At(PngImage image, Vector2 screen)
    {
        // Floor picks the pixel that holds the point. In a picture 720 rows high, y = 0.5 is read
        // from row 719 and y = 719.5 from row 0.
        var (r, g, b, _) = image.Pixel((int)MathF.Floor(screen.X), image.Height - 1 - (int)MathF.Floor(screen.Y));
        return (r, g, b);
    }

    /// <summary>
    /// The tolerance is in steps of a byte and applies to each channel by itself, so all three may
    /// be off by that much at once.
    /// </summary>
    private static void Near((byte r, byte g, byte b) expected, (byte r, byte g, byte b) actual, int tolerance, string what) =>
        Assert.True(Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance && Math.Abs(expected.b - actual.b) <= tolerance,
            $"{what}: expected {expected} (±{tolerance}), got {actual}");

    [Theory]
    [InlineData(DrawingFixtures.TopDownCubes)]
    [InlineData(DrawingFixtures.PerspectiveCubes)]
    public void ACubeIsDrawnAtThePixelTheCameraPredictsForItsWorldPoint(string scene)
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Vector3 red, green;
        // The size must be the window's, because screen points depend on it. Only the points are
        // carried out of this block; the engine is gone before the picture is taken.
        using (var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight))
        {
            DrawingFixtures.RegisterAll(t.Engine);
            t.StartScene(scene);
            red = Camera.Main.WorldToScreenPoint(DrawingFixtures.RedCubeAt);
            green = Camera.Main.WorldToScreenPoint(DrawingFixtures.GreenCubeAt);
        }

        // Tests the fixture before the picture: a cube too near the border could put the points
        // read below, or their mirror images, at or past the edge.
        foreach (var point in new[] { red, green })
            Assert.True(point.X is > 20 and < GameSession.DefaultWidth - 20 && point.Y is > 20 and < GameSession.DefaultHeight - 20,
                $"the fixture's cube at {point} is not well inside the picture");

        var image = ProbeRun.Shoot(scene, 3);

        Near(Byte(DrawingFixtures.Red), At(image, new Vector2(red.X, red.Y)), 2, $"the pixel at the red cube's point {red}");
        Near(Byte(DrawingFixtures.Green), At(image, new Vector2(green.X, green.Y)), 2, $"the pixel at the green cube's point {green}");
        // Mirrored axes would put each cube where the other one's mirror image is.
        var background = Byte(DrawingFixtures.Background);
        // Needs a fixture in which the mirror images of the red cube's point fall clear of both
        // cubes.
        Near(background, At(image, new Vector2(GameSession.DefaultWidth - red.X, red.Y)), 2, "left-right mirror of the red cube");
        Near(background, At(image, new Vector2(red.X, GameSession.DefaultHeight - red.Y)), 2, "up-down mirror of the red cube");
    }

    [Theory]
    [InlineData(CameraClearFlags.Depth)]
    [InlineData(CameraClearFlags.SolidColor)]
    public void CamerasDrawByDepthAndALaterCameraClearsAsItsModeSays(CameraClearFlags secondClear)
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Vector3 first, second;
        using (var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight))
        {
            DrawingFixtures.RegisterAll(t.Engine);
            // The scene's name is the prefix followed by the clear mode's name, and the same
            // string starts the engine and the probe, so a new mode needs a scene registered under
            // its name.
            t.StartScene(DrawingFixtures.SecondCameraPrefix + secondClear);
            var cameras = Camera.AllCameras();
            // The second camera has to come last, since its clear decides what is left of the
            // first one's picture.
            Assert.Equal(["Main Camera", "Second Camera"], cameras.Select(c => c.SceneObject.Name));
            // One cube seen by two cameras lands on two points, which lets a single picture show
            // what each of them drew.
            first = cameras[0].WorldToScreenPoint(DrawingFixtures.RedCubeAt);
            second = cameras[1].WorldToScreenPoint(DrawingFixtures.RedCubeAt);
        }

        var image = ProbeRun.Shoot(DrawingFixtures.SecondCameraPrefix + secondClear, 2);

        var red = Byte(DrawingFixtures.Red);
        Near(red, At(image, new Vector2(second.X, second.Y)), 2, "the cube as the second camera sees it");
        // A depth-only clear keeps the colours already drawn, so the first camera's cube and
        // background both survive. A solid colour paints over the whole picture, and the first
        // cube's place shows the second background.
        if (secondClear == CameraClearFlags.Depth)
        {
            Near(red, At(image, new Vector2(first.X, first.Y)), 2, "the cube as the first camera saw it, kept by a depth-only clear");
            Near(Byte(DrawingFixtures.Background), At(image, new Vector2(5, 5)), 2, "the first camera's background");
        }
        else
        {
            Near(Byte(DrawingFixtures.SecondBackground), At(image, new Vector2(first.X, first.Y)), 2, "the first camera's cube, cleared away");
        }
    }

    [Fact]
    public void ACustomMeshIsDrawnFromItsTrianglesAndRebuiltWhenItChanges()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Vector3 before, after;
        using (var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight))
        {
            DrawingFixtures.RegisterAll(t.Engine);
            t.StartScene(DrawingFixtures.ChangingMesh);
            before = Camera.Main.WorldToScreenPoint(DrawingFixtures.SquareBefore);
            after = Camera.Main.WorldToScreenPoint(DrawingFixtures.SquareAfter);
        }

        // Two separate runs of one scene, ended after 2 and after 5 frames. The fixture's change
        // of mesh has to fall between the two.
        var unchanged = ProbeRun.Shoot(DrawingFixtures.ChangingMesh, 2);
        var changed = ProbeRun.Shoot(DrawingFixtures.ChangingMesh, 5);

        var red = Byte(DrawingFixtures.Red);
        var background = Byte(DrawingFixtures.Background);
        // Both places are read in both pictures, so a mesh that was never rebuilt fails, and so
        // does a new one drawn in addition to the old.
        Near(red, At(unchanged, new Vector2(before.X, before.Y)), 2, "the square where its vertices first are");
        Near(background, At(unchanged, new Vector2(after.X, after.Y)), 2, "where the square will go, before it moves");
        Near(background, At(changed, new Vector2(before.X, before.Y)), 2, "where the square was, after its mesh changed");
        Near(red, At(changed, new Vector2(after.X, after.Y)), 2, "the square where its vertices moved to");
    }

    [Fact]
    public void AMeshDrawnFromBothSidesLightsItsBackFacesAsFacingTheOtherWay()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Vector3 facing, turned;
        using (var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight))
        {
            DrawingFixtures.RegisterAll(t.Engine);
            t.StartScene(DrawingFixtures.TwoSided);
            facing = Camera.Main.WorldToScreenPoint(DrawingFixtures.FacingSquareAt);
            turned = Camera.Main.WorldToScreenPoint(DrawingFixtures.TurnedSquareAt);
        }

        var image = ProbeRun.Shoot(DrawingFixtures.TwoSided, 2);

        var background = Byte(DrawingFixtures.Background);
        var a = At(image, new Vector2(facing.X, facing.Y));
        var b = At(image, new Vector2(turned.X, turned.Y));
        // Comes before the comparison of brightness, because a square that was culled away would
        // show the background, and that alone could differ enough from the other square to pass.
        foreach (var (pixel, what) in new[] { (a, "the first square"), (b, "the second square") })
            Assert.False(Math.Abs(pixel.r - background.r) <= 2 && Math.Abs(pixel.g - background.g) <= 2 && Math.Abs(pixel.b - background.b) <= 2,
                $"{what} is not drawn: {pixel} is the background");
        // The light comes from above: the side whose normals face it is the brighter one, whichever square shows it.
        Assert.True(Math.Abs(a.b - b.b) > 40, $"the front and the back of a two-sided mesh are lit alike: {a} and {b}");
    }

    [Fact]
    public void AThingThatCannotBeDrawnIsLoggedOnceAndEverythingElseIsStillDrawn()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Vector3 red;
        Vector2 square;
        using (var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight))
        {
            DrawingFixtures.RegisterAll(t.Engine);
            t.StartScene(DrawingFixtures.Faulty);
            red = Camera.Main.WorldToScreenPoint(DrawingFixtures.RedCubeAt);
            // Compute may give null, and reading Value then throws, so a square without a layout
            // ends the test here and not at a wrong pixel. The pivot is in the same screen pixels,
            // counted from the bottom left, that At takes.
            square = UiLayout.Compute(SceneObject.Find("Green Square").GetComponent<UiRect>())!.Value.Pivot;
        }

        var (image, log) = ProbeRun.ShootWithLog(DrawingFixtures.Faulty, 5);

        // The sprite fails in each of the five frames: the first failure is reported at once and
        // the other four are summed up in one line. The bracket after "failed" keeps that summary,
        // "failed 4 more time(s)", out of this count.
        var reports = log.Split('\n').Count(line => line.Contains("Drawing sprite 'Broken Sprite' failed ("));
        Assert.True(reports == 1, $"the broken sprite should be reported once over five frames, not {reports} times:\n{log}");
        Assert.Contains("Drawing sprite 'Broken Sprite' failed 4 more time(s)", log);
        Near(Byte(DrawingFixtures.Red), At(image, new Vector2(red.X, red.Y)), 2, "the red cube drawn in the same frames");
        Near(Byte(DrawingFixtures.Green), At(image, square), 1, "the UI drawn after the broken sprite");
    }

    [Theory]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void FogBlendsTheMeshTowardsTheFogColourByDistance(FogMode mode)
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        // Fog is reckoned to the face the camera sees, so half the cube's size is taken off the 10
        // to its centre.
        const float distance = 10f - DrawingFixtures.CubeSize / 2f;
        var density = DrawingFixtures.FogDensity;
        // The share of the mesh's own colour that is left. Linear fog starts at 0, so its share
        // falls evenly to nothing at FogEnd. Where density × distance is 0.5, exponential fog
        // keeps e^-0.5, about 0.61, and the squared kind e^-0.25, about 0.78.
        var kept = mode switch
        {
            FogMode.Linear => (DrawingFixtures.FogEnd - distance) / DrawingFixtures.FogEnd,
            FogMode.Exponential => MathF.Exp(-density * distance),
            _ => MathF.Exp(-(density * distance) * (density * distance)),
        };

        var image = ProbeRun.Shoot(DrawingFixtures.FogPrefix + mode, 2);

        // A share of 1 gives the cube's red and 0 the fog colour. The blend works on the colour
        // values as they stand, with no gamma step, and the shader has to do the same to match.
        var expected = Color.LerpUnclamped(DrawingFixtures.FogColour, DrawingFixtures.Red, kept);
        Near(Byte(expected), At(image, new Vector2(image.Width / 2f, image.Height / 2f)), 2, $"the cube's top in {mode} fog");
    }

    [Fact]
    public void APanelsAlphaBlendsItsImageOverWhatIsBehindAndNestedPanelsMultiply()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);

        var image = ProbeRun.Shoot(DrawingFixtures.HalfAlphaPanels, 2);

        var background = DrawingFixtures.PanelBackground;
        // Ordinary blending over the background: 0 leaves the background and 1 gives the image's
        // white.
        Color Over(float alpha) => Color.LerpUnclamped(background, DrawingFixtures.PanelWhite, alpha);
        int w = image.Width, h = image.Height;
        // No engine is asked for places here. The points are fractions of the picture, one in each
        // half, and rely on how the fixture lays out its panels.
        Near(Byte(Over(0.5f)), At(image, new Vector2(w * 0.25f, h * 0.5f)), 2, "the white image in the half-alpha panel");
        // Two panels of 0.5 multiply to 0.25; with only the nearest panel counted this pixel would
        // match the one above.
        Near(Byte(Over(0.25f)), At(image, new Vector2(w * 0.75f, h * 0.5f)), 2, "the white image two half-alpha panels deep");
        Near(Byte(background), At(image, new Vector2(5, 5)), 1, "the margin outside the images");
    }

    [Fact]
    public void SaturationMinusOneHundredTurnsTheWorldGreyAndLeavesTheUiAlone()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Vector3 sprite, cube;
        Vector2 square;
        using (var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight))
        {
            DrawingFixtures.RegisterAll(t.Engine);
            t.StartScene(DrawingFixtures.Greyed);
            sprite = Camera.Main.WorldToScreenPoint(SceneObject.Find("Red Sprite").Transform.Position);
            cube = Camera.Main.WorldToScreenPoint(SceneObject.Find("Blue Cube").Transform.Position);
            square = UiLayout.Compute(SceneObject.Find("Green Square").GetComponent<UiRect>())!.Value.Pivot;
        }

        var image = ProbeRun.Shoot(DrawingFixtures.Greyed, 2);

        foreach (var (name, at, colour) in new[] { ("red sprite", sprite, DrawingFixtures.Red), ("blue cube", cube, DrawingFixtures.Blue) })
        {
            var pixel = At(image, new Vector2(at.X, at.Y));
            // The three weights add up to 1, so white would stay white, while a pure red becomes
            // 0.2126 × 255, about 54, in every channel.
            var luminance = (byte)MathF.Round((0.2126f * colour.r + 0.7152f * colour.g + 0.0722f * colour.b) * 255);
            Near((luminance, luminance, luminance), pixel, 3, $"the {name}");
        }
        // The UI must be drawn after the saturation effect, or this green would be grey as well.
        Near(Byte(DrawingFixtures.Green), At(image, square), 1, "the UI square drawn over the greyed world");
    }

    // Nine areas, one light of each colour in an order unlike the colours' own.
    private const string NineLightLevel = """
        {
          "name": "Nine lights",
          "grid": ["AAAAAAACC", "AAAABBCCC", "AADDBCCEC", "DADDBBCEC", "DDDBBBBEE", "DDDDFBEEE", "DFFFFBBGE", "DFHHIIIGG", "HHHIIIIGG"],
          "lights": ["Brown", "Cyan", "Yellow", "Pink", "Red", "Green", "Purple", "Orange", "Blue"],
          "useDiagonals": false
        }
        """;

    /// <summary>
    /// What one light should look like and where to find it. Icon and Light are screen points from
    /// the bottom left, and IconSize is the icon's width in the same pixels.
    /// </summary>
    private sealed record Predicted(LightLook Look, Vector2 Icon, float IconSize, Vector2 Light);

    /// <summary>Where the headless game, at the window's size, puts each inventory icon and each light's top.</summary>
    private static List<Predicted> Predict(string levelsFolder, int frames)
    {
        var prefs = new MemoryPreferencesStore();
        // The same level that the program is later given as --level 2; the two must agree or the
        // predicted places belong to another level.
        prefs.SetInt(Nuvo.GameLevelsController.SHOWN_LEVEL_INDEX, 2);
        using var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight, preferences: prefs);
        // Takes the files of the folder through reading, blueprint and template, so the game that
        // predicts plays the level the program gets with --levels.
        var data = LevelFileReader.ReadFolder(levelsFolder).Select(LevelSources.ToBlueprint).Select(LevelTemplateBuilder.Build).ToList();
        var builder = new GameSceneBuilder(() => data);
        t.Engine.RegisterScene(builder.Name, builder.Build);
        t.StartScene(builder.Name);
        t.RunFrames(frames);
        var lights = LightSupport.Instance.lights;
        // Icon and light are paired by index, so both lists must be in the same order.
        return UIManager.Instance.LightContainer.lightRef.lights.Select((icon, i) =>
        {
            // A light must have exactly one SpriteRenderer beneath it, its glyph; Single throws on
            // none or on several.
            var glyph = lights[i].GetComponentsInChildren<SpriteRenderer>().Single();
            var top = Camera.Main.WorldToScreenPoint(glyph.Transform.Position);
            var size = UiLayout.Compute(icon.GetComponent<UiRect>())!.Value.Size.X;
            return new Predicted(LightPalette.Of(icon.lightId), ScreenPoints.OfUi(icon.SceneObject)!.Value, size, new Vector2(top.X, top.Y));
        }).ToList();
    }

    /// <summary>
    /// Left squared because it serves only to tell which of two colours is nearer, and the root
    /// would not change that.
    /// </summary>
    private static int DistanceSquared((byte r, byte g, byte b) a, (byte r, byte g, byte b) b) =>
        (a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b);

    [Fact]
    public void EachLightAndItsInventoryIconShowTheColoursGlyphInTheLevelsOrder()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        using var folder = new TempFolder();
        var levels = Directory.CreateDirectory(folder.File("levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "001.json"), NineLightLevel);
        // 200 is also the --at-frame of the run below, so anything that moves is predicted for the
        // moment of the picture.
        var predicted = Predict(levels, 200);
        // Checks the order against the level text itself. The prediction comes from the same game
        // code as the picture, so if that code reordered the lights, the two would still agree
        // with each other.
        Assert.Equal(new[] { ColorId.Brown, ColorId.Cyan, ColorId.Yellow }, predicted.Take(3).Select(p => p.Look.Id));

        var shot = folder.File("shot.png");
        // --frames goes past --at-frame, so the run is still going when the picture is due.
        var run = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll, "--data-dir", folder.File("data"), "--levels", levels,
            "--level", "2", "--frames", "210", "--screenshot", shot, "--at-frame", "200"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);

        // Ring and crescent are hollow in the middle; every other glyph covers it.
        var hollow = new[] { SpriteShape.Ring, SpriteShape.Crescent };
        foreach (var p in predicted)
        {
            var filled = !hollow.Contains(p.Look.Glyph.Shape);
            var what = $"{p.Look.Id} ({p.Look.Glyph.Shape})";
            // An unused icon: its glyph in the light's colour on a body of the icon colour.
            Near(Byte(filled ? p.Look.Light : p.Look.Icon), At(image, p.Icon), 3, $"the middle of the {what} icon");
            // 0.38 of the width to the right of the middle is still inside the icon, whose edge is
            // at 0.5, and is meant to be past the glyph.
            Near(Byte(p.Look.Icon), At(image, p.Icon + new Vector2(p.IconSize * 0.38f, 0)), 3, $"the body of the {what} icon");
            if (!filled) continue;
            // On the shaded ball the glyph is its ink, a little see-through.
            var onLight = At(image, p.Light);
            // Shading and transparency leave no exact colour to predict, so the pixel only has to
            // be nearer to the ink than to the light's own colour.
            Assert.True(DistanceSquared(onLight, Byte(p.Look.Ink)) < DistanceSquared(onLight, Byte(p.Look.Light)),
                $"the top of the {what} light shows {onLight}, nearer its colour than its glyph's ink");
        }
    }

    /// <summary>Pixels part way between the background and white along one row, from x0 to x1.</summary>
    private static int Blended(PngImage image, int row, int x0, int x1)
    {
        var background = Byte(DrawingFixtures.Background);
        var count = 0;
        for (var x = x0; x <= x1; x++)
        {
            var (r, g, b, _) = image.Pixel(x, row);
            // The margins, 25 above the background and 230 at the top, keep pure background, pure
            // white and small rounding differences out of the count. Both x0 and x1 are included.
            if (r > background.r + 25 && r < 230 && g > background.g + 25 && g < 230) count++;
        }
        return count;
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("graded")]
    public void CirclesAndRingsHaveSmoothEdgesInTheScreenshotAlsoThroughThePostProcess(string variant)
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        var scene = DrawingFixtures.SmoothPrefix + variant;
        Vector3 disc, edge;
        Vector2 ring;
        using (var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight))
        {
            DrawingFixtures.RegisterAll(t.Engine);
            t.StartScene(scene);
            disc = Camera.Main.WorldToScreenPoint(DrawingFixtures.DiscAt);
            // A second point, one radius to the right of the centre, turns the disc's world radius
            // into pixels.
            edge = Camera.Main.WorldToScreenPoint(DrawingFixtures.DiscAt + new Vector3(DrawingFixtures.DiscRadius, 0, 0));
            ring = UiLayout.Compute(SceneObject.Find("Ring").GetComponent<UiRect>())!.Value.Pivot;
        }
        var image = ProbeRun.Shoot(scene, 2);

        // Rows across the upper half of each shape: where an edge crosses a row between pixel
        // centres, a smoothed edge leaves a pixel of a blend, a jagged one does not.
        var radius = edge.X - disc.X;
        // The ring is measured in UI units, of which 1080 span the picture's width. In a picture
        // 540 pixels wide, a ring of 200 units has a radius of 50 pixels.
        var ringRadius = DrawingFixtures.RingSize.X / 2f * image.Width / 1080f;
        foreach (var (name, centre, r) in new[] { ("world disc", new Vector2(disc.X, disc.Y), radius), ("UI ring", ring, ringRadius) })
        {
            int rows = 0, smooth = 0;
            // dy is a fraction of the radius, so about 14 rows are read, clear of both the middle
            // and the very top of the shape.
            for (var dy = 0.2f; dy < 0.9f; dy += 0.05f)
            {
                var row = image.Height - 1 - (int)(centre.Y + dy * r);
                rows++;
                // Searches only the left half, from 3 pixels outside the edge to the centre. One
                // blended pixel is enough for the row.
                if (Blended(image, row, (int)(centre.X - r) - 3, (int)centre.X) > 0) smooth++;
            }
            // Not every row can pass, since an edge that falls right between two pixels leaves
            // nothing to blend. The division drops the fraction, so 14 rows need 10 smooth ones.
            Assert.True(smooth >= rows * 3 / 4, $"the {name} has a blended edge pixel in only {smooth} of {rows} rows");
        }
    }
}
