/*
 * Runs the tween scene in a headless engine and checks that its cells move, that the R key
 * restarts a record and that real pictures agree with the engine's numbers. Headless steps the
 * scene to a frame and returns positions and colours as Expected, and the picture tests look those
 * positions up with At and compare the pixels through Near. Cells lists the cell names, and Shown
 * turns the state of each into text so that two moments can be compared. The picture tests are
 * skipped where no virtual display is available.
 */
using System.Numerics;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests.Rendering;

/// <summary>The tween showcase: built and animating headless, and drawn as the engine says it should look.</summary>
public class TweenSceneTests
{
    /// <summary>
    /// Passed both to Headless and to the screenshot run, since the colours only agree on the same
    /// frame. A new value must also be a frame where saturation is below -5, or the picture test
    /// stops at its own check.
    /// </summary>
    private const int ShotFrame = 70;

    /// <summary>
    /// Positions are screen points with y counted from the bottom, which At turns into image rows.
    /// SpriteColour is the colour before the volume's saturation is applied.
    /// </summary>
    private sealed record Expected(Vector2[] Swatches, Vector2 UiCell, Color UiColour, Vector2 SpriteCell, Color SpriteColour, float Saturation);

    /// <summary>Runs the scene headless to the frame of the picture and reads where things are and what colour they have.</summary>
    private static Expected Headless(int frame)
    {
        using var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight);
        SceneCatalog.RegisterAll(t.Engine);
        t.StartScene(TweenSceneBuilder.SceneName);
        // Steps one frame fewer than the number asked for: 69 for frame 70.
        t.RunFrames(frame - 1);
        // A missing layout throws here instead of yielding a wrong position to sample.
        Vector2 Pivot(string name) => UiLayout.Compute(SceneObject.Find(name).GetComponent<UiRect>())!.Value.Pivot;
        var image = SceneObject.Find(TweenUiRows.CellName(TweenUiRows.ColourRow, 0)).GetComponent<UiImage>();
        var sprite = SceneObject.Find(TweenWorldRows.CellName(TweenWorldRows.SpriteColourRow, 0)).GetComponent<SpriteRenderer>();
        var onScreen = Camera.Main.WorldToScreenPoint(sprite.Transform.Position);
        var swatches = Enumerable.Range(0, TweenSceneBuilder.Swatches.Length).Select(i => Pivot($"Swatch {i}")).ToArray();
        return new Expected(swatches, Pivot(image.SceneObject.Name), image.Color, new Vector2(onScreen.X, onScreen.Y), sprite.Color,
            SaturationEffect.Of(EngineObject.FindObjectsOfType<Volume>().ToList()));
    }

    /// <summary>
    /// Clamping comes before the cast, so a channel above 1 becomes 255 and one below 0 becomes 0.
    /// </summary>
    private static (byte r, byte g, byte b) Byte(Color c) =>
        ((byte)MathF.Round(Math.Clamp(c.r, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.g, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.b, 0, 1) * 255));

    /// <summary>
    /// Image rows run downwards while screen y runs upwards, so the row is flipped: in an image 960
    /// rows high, y = 10.4 reads row 949.
    /// </summary>
    private static (byte r, byte g, byte b) At(PngImage image, Vector2 screen)
    {
        var (r, g, b, _) = image.Pixel((int)MathF.Floor(screen.X), image.Height - 1 - (int)MathF.Floor(screen.Y));
        return (r, g, b);
    }

    /// <summary>
    /// Each channel must be within the tolerance by itself. Byte subtraction is done in int, so a
    /// negative difference does not wrap.
    /// </summary>
    private static void Near((byte r, byte g, byte b) expected, (byte r, byte g, byte b) actual, int tolerance, string what) =>
        Assert.True(Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance && Math.Abs(expected.b - actual.b) <= tolerance,
            $"{what}: expected {expected} (±{tolerance}), got {actual}");

    /// <summary>
    /// Moves each channel towards or away from the colour's luminance. Saturation 0 leaves the
    /// colour alone and -100 gives plain grey; pure red at -50 has l = 0.2126 and k = 0.5, and
    /// becomes about (0.606, 0.106, 0.106).
    /// </summary>
    private static Color Saturated(Color c, float saturation)
    {
        var l = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        var k = 1f + saturation / 100f;
        return new Color(l + (c.r - l) * k, l + (c.g - l) * k, l + (c.b - l) * k);
    }

    /// <summary>
    /// World rows count from 0 and UI rows from FirstRow, with four columns each. The names become
    /// dictionary keys in Shown, so a duplicate would throw there.
    /// </summary>
    private static IEnumerable<string> Cells() =>
        Enumerable.Range(0, TweenWorldRows.Names.Length).SelectMany(r => Enumerable.Range(0, 4).Select(c => TweenWorldRows.CellName(r, c)))
            .Concat(Enumerable.Range(TweenUiRows.FirstRow, TweenUiRows.Names.Length).SelectMany(r => Enumerable.Range(0, 4).Select(c => TweenUiRows.CellName(r, c))));

    /// <summary>What each cell shows: the state of every object named after it and of everything under those.</summary>
    private static Dictionary<string, string> Shown()
    {
        // Appends only the state of components the object has, then recurses into its children, so
        // a tween on a nested object also changes the cell's text. A newly animated property has
        // to be added here to be noticed.
        string Of(SceneObject obj)
        {
            var tr = obj.Transform;
            var text = $"{tr.Position}{tr.EulerAngles}{tr.LocalScale}";
            if (obj.GetComponent<SpriteRenderer>() is { } s) text += s.Color;
            if (obj.GetComponent<UiImage>() is { } i) text += $"{i.Color}{i.FillAmount}";
            if (obj.GetComponent<TextLabel>() is { } l) text += l.Color;
            if (obj.GetComponent<PanelGroup>() is { } p) text += p.Alpha;
            if (obj.GetComponent<SkinnedMeshRenderer>() is { } k) text += $"{k.GetBlendShapeWeight(0)},{k.GetBlendShapeWeight(1)},{k.GetBlendShapeWeight(2)}";
            if (obj.GetComponent<MeshRenderer>() is { } m) text += $"{m.RenderMaterial.Color}{m.RenderMaterial.GetFloat("_Glow")}{m.RenderMaterial.GetInt("_Steps")}";
            return text + string.Concat(tr.Children.Select(c => Of(c.SceneObject)));
        }
        var objects = Engine.Current.ActiveScene.AllObjects().ToList();
        // Objects match by name prefix. A cell without any object gets an empty string, which the
        // test reports as a missing cell.
        return Cells().ToDictionary(cell => cell,
            cell => string.Concat(objects.Where(o => o.Name.StartsWith(cell, StringComparison.Ordinal)).Select(Of)));
    }

    [Fact]
    public void EveryCellOfEveryRowIsMovingAndNothingIsLogged()
    {
        using var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight);
        SceneCatalog.RegisterAll(t.Engine);
        t.StartScene(TweenSceneBuilder.SceneName);

        // Only two moments sixty frames apart are compared, so a loop whose period divides sixty
        // frames evenly would look motionless.
        t.RunFrames(30);
        var before = Shown();
        t.RunFrames(60);
        var after = Shown();

        foreach (var cell in Cells())
        {
            Assert.False(string.IsNullOrEmpty(before[cell]), $"there is no '{cell}'");
            Assert.True(before[cell] != after[cell], $"'{cell}' shows the same thing a second later");
        }
        // Looks at the log of the whole run, scene start included.
        Assert.DoesNotContain(t.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheRKeyReplaysTheAnimatorsRecords()
    {
        using var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight);
        SceneCatalog.RegisterAll(t.Engine);
        t.StartScene(TweenSceneBuilder.SceneName);
        var tile = SceneObject.Find(TweenWorldRows.CellName(14, 0)).Transform;
        t.RunSeconds(1.5f);
        // Taken before the key press as the reference: the restarted tile must be more than 0.2
        // smaller than this.
        var grown = tile.LocalScale.X;

        t.KeyTap(KeyCode.R);
        // The record waits out its delay and the animation's task starts a few frames later.
        t.RunFrames(8);

        Assert.True(tile.LocalScale.X < grown - 0.2f, $"the tile should start again from small after R, its scale went from {grown} to {tile.LocalScale.X}");
    }

    [Fact]
    public void APictureOfTheShowcaseHoldsItsSwatchesAndTheColoursTheEngineComputesForThatFrame()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        var expected = Headless(ShotFrame);
        // With saturation near 0 the greyed and plain colours would be almost equal, and the
        // sprite check below would pass without the effect.
        Assert.True(expected.Saturation < -5f, $"pick a frame where the volume greys the world visibly, not {expected.Saturation}");

        var image = ProbeRun.Shoot(TweenSceneBuilder.SceneName, ShotFrame);

        // The swatch and the UI cell are compared with their plain colours and only the sprite
        // with the greyed one, so the test also fails if the volume tints the UI.
        Near(Byte(TweenSceneBuilder.Swatches[0]), At(image, expected.Swatches[0]), 1, "the first reference swatch");
        Near(Byte(expected.UiColour), At(image, expected.UiCell), 2, $"the UI colour cell at frame {ShotFrame}");
        Near(Byte(Saturated(expected.SpriteColour, expected.Saturation)), At(image, expected.SpriteCell), 3,
            $"the sprite colour cell at frame {ShotFrame}, greyed to saturation {expected.Saturation}");
    }

    [Fact]
    public void TheProgramShowsTheShowcaseWithItsSwatchesAndLogsNoDrawingFault()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        // Only the swatch positions are used from this run, so its frame need not match the
        // picture's frame 30. That relies on the swatches staying in place.
        var expected = Headless(2);
        using var data = new TempFolder();
        var shot = data.File("tweens.png");

        var run = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll, "--scene", "tweens", "--frames", "40",
            "--screenshot", shot, "--at-frame", "30", "--data-dir", data.Path]);

        // Checked before the files are read, so a failed run shows its own output rather than a
        // missing picture.
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        for (var i = 0; i < TweenSceneBuilder.Swatches.Length; i++)
            Near(Byte(TweenSceneBuilder.Swatches[i]), At(image, expected.Swatches[i]), 1, $"reference swatch {i}");
        var log = File.ReadAllText(data.File("log.txt"));
        // The word in any casing and anywhere in the log fails the test, even inside an otherwise
        // harmless message.
        Assert.DoesNotContain("failed", log, StringComparison.OrdinalIgnoreCase);
    }
}
