using System.Numerics;
using Nuvo;

namespace Glowgrid.Game.Tests.Play;

/// <summary>
/// The real game scene, headless, with levels made from blueprints; moves are played as pointer
/// gestures at the screen points where the camera shows the lights, cells and buttons.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public readonly TestEngine T;

    public GameHarness(IReadOnlyList<LevelBlueprint> levels, int shownLevel = 0, int levelIndex = 0, float frameDelta = 0.02f,
        bool haptics = false, RuntimePlatform platform = RuntimePlatform.Desktop, Action afterBuild = null, int screenWidth = 540,
        int screenHeight = 960, PlayChoice play = null, Func<DateTimeOffset> wallClock = null, bool startMenu = false,
        MemoryPreferencesStore preferences = null)
    {
        var prefs = preferences ?? new MemoryPreferencesStore();
        if (haptics) prefs.SetInt(HapticManager.HAPTIC_KEY, 1);
        T = new TestEngine(screenWidth, screenHeight, platform: platform, preferences: prefs, wallClock: wallClock) { FrameDelta = frameDelta };
        if (shownLevel != 0)
        {
            prefs.SetInt(GameLevelsController.SHOWN_LEVEL_INDEX, shownLevel);
            prefs.SetInt(GameLevelsController.GAME_LEVEL_INDEX, levelIndex);
        }
        var data = levels.Select(LevelTemplateBuilder.Build).ToList();
        var builder = new GameSceneBuilder(() => data);
        // Authored values a test changes go in after the build and before any Start.
        T.Engine.RegisterScene(builder.Name, scene =>
        {
            builder.Build(scene);
            afterBuild?.Invoke();
        });
        if (play is not null) T.Engine.Session.Set(play);
        if (startMenu) StartMenuRequest.Ask(T.Engine);
        T.StartScene("game");
        T.RunFrames(GesturePlayer.SettleFrames);
    }

    public void Dispose() => T.Dispose();

    public static LevelBlueprint Blueprint(string name, string[] rows, ColorId[] lights, RuleSet rules = default,
        params OnboardingTarget[] onboarding)
    {
        var n = rows.Length;
        var areas = new int[n, n];
        var letters = new List<char>();
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var letter = rows[y][x];
                if (!letters.Contains(letter)) letters.Add(letter);
                areas[x, y] = letters.IndexOf(letter);
            }
        return new LevelBlueprint(name, BoardRules.FromAreas(areas, rules), lights, onboarding);
    }

    public LevelManager Board => LevelManager.Instance;
    public UIManager Hud => UIManager.Instance;
    public GameLight Light(ColorId id) => LightSupport.Instance.lights.Single(l => l.lightID == id);
    public GridElement Cell(int x, int y) => Board.FindElementByID(new Vector2(x, y));

    /// <summary>Drags a light onto a cell and returns the frame of the release.</summary>
    public int Drag(ColorId id, int x, int y) => DragTo(id, ScreenPoints.DragReleaseFor(Cell(x, y)));

    /// <summary>Presses on a light, moves to a screen point, holds while the light catches up, releases; returns the release frame.</summary>
    public int DragTo(ColorId id, Vector2 to)
    {
        var from = ScreenPoints.OfLight(Light(id));
        var start = T.NextFrame;
        T.Press(from, start);
        for (var i = 1; i <= GesturePlayer.DragFrames; i++) T.Move(Vector2.Lerp(from, to, i / (float)GesturePlayer.DragFrames), start + i);
        var release = start + GesturePlayer.DragFrames + GesturePlayer.HoldFrames;
        T.Release(to, release);
        T.RunFrames(release - T.Frame);
        return release;
    }

    /// <summary>Presses and releases at one point (two frames).</summary>
    public void TapAt(Vector2 at)
    {
        T.Tap(at);
        T.RunFrames(2);
    }

    public void TapLight(ColorId id) => TapAt(ScreenPoints.OfLight(Light(id)));

    public void TapCell(int x, int y) => TapAt(ScreenPoints.OfCell(Cell(x, y)));

    public void Click(Button button)
    {
        var at = ScreenPoints.OfUi(button.SceneObject) ?? throw new InvalidOperationException($"'{button.Name}' is not on screen.");
        TapAt(at);
    }

    public Button ButtonNamed(SceneObject under, string name) =>
        under.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    public void Settle(float seconds = 1f) => T.RunSeconds(seconds);

    public string[] Errors => T.Log.Lines(LogLevel.Error).ToArray();
}
