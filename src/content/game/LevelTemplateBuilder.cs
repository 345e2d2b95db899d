using System.Numerics;
using Nuvo.Tween;

/// <summary>
/// Builds a level's template object from its blueprint: the board manager, the cells with their
/// four walls under the grid parent, the lights in their tubes with rays and the shared explosion,
/// the light registry, and for a teaching level its onboarding steps with their hints.
/// </summary>
public static class LevelTemplateBuilder
{
    public const float ElementSize = 1f;
    public const float LightHeight = 1.5f;
    public const float TubeGap = 1.45f;
    public const float LightGrabRadius = 0.6f;

    /// <summary>The white tile's share of its cell; the rest shows the area's tint.</summary>
    public const float TileSize = 0.8f;
    public const float WallThickness = 0.12f;

    /// <summary>A light's tap: pointer travel in pixels below which a press and release is no drag (also the long press's stillness).</summary>
    public const float TapDistance = 12f;

    /// <summary>The cross on a crossed-out cell: each bar's length and width (cell units), and its height above the cell.</summary>
    public const float MarkBarLength = 0.5f;
    public const float MarkBarWidth = 0.09f;
    public const float MarkHeight = 0.13f;

    // The spawn staggers the cells, then the lights, whose pop-in is the longest clip.
    private static float BoardAppearSeconds(LevelManager board) =>
        (board.gridSize * board.gridSize + board.lightNumber) * board.spawnDelay + 0.4f + 0.15f;

    /// <summary>How long a later step's hint waits, for the lighting wave that ended the step before.</summary>
    private const float NextHintDelay = 0.35f;

    /// <summary>The level asset of <paramref name="level"/>, whose template is built when it is first loaded.</summary>
    public static GameLevelData Deferred(LevelBlueprint level) =>
        new(() => Build(level).LevelObjects, level.Name) { ResultKey = ResultKeyOf(level) };

    /// <summary>What a level's results are kept under: its file (or name) and the board it holds.</summary>
    public static string ResultKeyOf(LevelBlueprint level) => (level.File ?? level.Name) + "#" + BoardFingerprint.Of(level.Rules, level.Lights);

    public static GameLevelData Build(LevelBlueprint level)
    {
        var n = level.Size;
        var root = SceneObject.CreateTemplate(level.Name);
        // Each level's template has materials and an explosion of its own, so nothing is shared
        // between the engines (or the tests) that build levels at the same time.
        var looks = new TemplateLooks();

        root.AddComponent<LevelRewardTable>().values.AddRange(LevelRewards.For(level.Lights.Count));

        var board = new SceneObject("Board", root.Transform);
        var manager = board.AddComponent<LevelManager>();
        manager.gridSize = n;
        manager.lightNumber = level.Lights.Count;
        manager.elementSize = ElementSize;
        manager.spawnDelay = SpawnDelay(n * n + level.Lights.Count);
        manager.rules = level.Rules;
        var marks = board.AddComponent<BoardMarks>();
        var gestures = board.AddComponent<MarkGestures>();
        gestures.marks = marks;
        gestures.grid = new LayerMask(1 << GameLayers.Grid);
        gestures.tapDistanceLimit = TapDistance;

        // The slab pops in with the first cell; its shape is on a child, since the pop scales the whole.
        var baseRoot = new SceneObject("Base", board.Transform);
        baseRoot.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        var appears = baseRoot.AddComponent<AppearsWithBoard>();
        appears.anim = baseRoot.AddComponent<AnimationController>();
        appears.anim.Graph = Clips.Cell();
        var baseSlab = new SceneObject("Slab", baseRoot.Transform);
        baseSlab.Transform.LocalScale = new Vector3(n * ElementSize + 0.3f, 0.3f, n * ElementSize + 0.3f);
        baseSlab.AddComponent<MeshRenderer>().SharedMaterial = new Material("Board base") { Color = Palette.BoardBase };

        var grid = new SceneObject("Grid", board.Transform);
        manager.gridParent = grid;
        var cells = new GridElement[n, n];
        // Spawn order: row by row from the far edge, the way the eye reads the board.
        for (var y = n - 1; y >= 0; y--)
            for (var x = 0; x < n; x++)
            {
                cells[x, y] = BuildCell(looks, grid.Transform, x, y, n, level.Rules.AreaAt(x, y));
                manager.gridElements.Add(cells[x, y]);
            }
        appears.firstCell = manager.gridElements[0];

        var lightsObject = new SceneObject("Lights", root.Transform);
        var registry = lightsObject.AddComponent<LightSupport>();
        var count = level.Lights.Count;
        for (var i = 0; i < count; i++)
        {
            var restX = (i - (count - 1) / 2f) * 1.25f;
            var restZ = -(n * ElementSize / 2f) - TubeGap;
            registry.lights.Add(BuildLight(looks, lightsObject.Transform, grid.Transform, level.Lights[i], new Vector3(restX, 0, restZ), n, level.Rules.RuleSet));
        }

        if (level.Onboarding is { Count: > 0 }) BuildOnboarding(root.Transform, level.Onboarding, cells, BoardAppearSeconds(manager));

        return new GameLevelData(root, level.Name) { ResultKey = ResultKeyOf(level) };
    }

    /// <summary>Seconds between two spawns: small boards keep their pace, large ones spawn as fast, so every board is ready to play within <see cref="MaxSpawnSeconds"/>.</summary>
    public static float SpawnDelay(int spawns) => Math.Min(0.025f, MaxSpawnSeconds / spawns);

    public const float MaxSpawnSeconds = 0.6f;

    private static GridElement BuildCell(TemplateLooks looks, Transform parent, int x, int y, int n, int areaNo)
    {
        var cell = new SceneObject($"Cell {x},{y}", parent);
        cell.Transform.LocalPosition = new Vector3(ElementSize * (x - n / 2f + 0.5f), 0, ElementSize * (y - n / 2f + 0.5f));
        var element = cell.AddComponent<GridElement>();
        element.areaNo = areaNo;
        element.light = new LayerMask(1 << GameLayers.Lights);
        element.hoverColorDuration = 0.3f;
        element.lightingDuration = 0.35f;
        element.lightingEasing = Easing.Type.QuadraticOut;
        element.colors.AddRange(Palette.AreaTints);
        element.material = new Material($"Cell {x},{y}") { Color = Palette.CellIdle };
        element.anim = cell.AddComponent<AnimationController>();
        element.anim.Graph = Clips.Cell();

        var tile = new SceneObject("Tile", cell.Transform) { Layer = GameLayers.Grid };
        tile.Transform.LocalScale = new Vector3(TileSize * ElementSize, 0.2f, TileSize * ElementSize);
        element.meshRenderer = tile.AddComponent<MeshRenderer>();
        // The collider spans the whole cell, tint strip included, so that a light let go between
        // two tiles lands on the cell under it instead of going home.
        tile.AddComponent<BoxCollider>().Size = new Vector3(1f / TileSize, 1f, 1f / TileSize);

        // The area's tint fills the cell under its white tile and runs on into the cells beside it
        // of the same area, so that each area reads as one patch.
        var tint = new SceneObject("Tint", cell.Transform);
        tint.Transform.LocalPosition = new Vector3(0, -0.03f, 0);
        tint.Transform.LocalScale = new Vector3(ElementSize, 0.16f, ElementSize);
        tint.AddComponent<MeshRenderer>().SharedMaterial = looks.AreaTint(areaNo);

        // Index 0 faces -y, 1 faces -x, 2 faces +y, 3 faces +x; y runs along the depth. A wall runs
        // on by half its thickness at each end so that walls meet at corners; at the board's edge
        // that end lies on the frame, which has the walls' colour.
        var wallOffsets = new[] { new Vector3(0, 0, -0.5f), new Vector3(-0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0.5f, 0, 0) };
        var wallMaterial = looks.Wall;
        for (var i = 0; i < 4; i++)
        {
            var wall = new SceneObject($"Wall {i}", cell.Transform);
            wall.Transform.LocalPosition = wallOffsets[i] * ElementSize + new Vector3(0, 0.12f, 0);
            var alongX = i % 2 == 0;
            var length = ElementSize + WallThickness;
            wall.Transform.LocalScale = alongX ? new Vector3(length, 0.24f, WallThickness) : new Vector3(WallThickness, 0.24f, length);
            wall.AddComponent<MeshRenderer>().SharedMaterial = wallMaterial;
            wall.SetActive(false);
            element.walls.Add(wall);
        }
        element.mark = BuildMark(looks, cell.Transform);
        element.Validate();
        return element;
    }

    // Two crossed bars over the tile, without a collider, so drops and hovers see the cell as before.
    private static SceneObject BuildMark(TemplateLooks looks, Transform cell)
    {
        var mark = new SceneObject("Mark", cell);
        mark.Transform.LocalPosition = new Vector3(0, MarkHeight, 0);
        foreach (var yaw in new[] { 45f, -45f })
        {
            var bar = new SceneObject($"Bar {yaw}", mark.Transform);
            bar.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            bar.Transform.LocalScale = new Vector3(MarkBarLength * ElementSize, 0.04f, MarkBarWidth * ElementSize);
            bar.AddComponent<MeshRenderer>().SharedMaterial = looks.Mark;
        }
        mark.SetActive(false);
        return mark;
    }

    /// <summary>The materials and the explosion one level's template shares among its parts.</summary>
    private sealed class TemplateLooks
    {
        private readonly Dictionary<int, Material> areaTints = new();
        private SceneObject explosion;

        public Material Wall { get; } = new("Wall") { Color = Palette.Wall };
        public Material Tube { get; } = new("Tube") { Color = Palette.Tube };
        public Material Mark { get; } = new("Mark") { Color = Palette.MarkInk };
        public SceneObject Explosion => explosion ??= BuildExplosion();

        public Material AreaTint(int areaNo)
        {
            if (!areaTints.TryGetValue(areaNo, out var material))
            {
                var tints = Palette.AreaTints;
                areaTints[areaNo] = material = new Material($"Area {areaNo}") { Color = tints[((areaNo % tints.Length) + tints.Length) % tints.Length] };
            }
            return material;
        }
    }

    private static GameLight BuildLight(TemplateLooks looks, Transform parent, Transform grid, ColorId id, Vector3 rest, int n, RuleSet rules)
    {
        var tube = new SceneObject($"Tube {id}", parent);
        tube.Transform.LocalPosition = rest + new Vector3(0, 0.55f, 0);
        var tubeBody = new SceneObject("Body", tube.Transform);
        tubeBody.Transform.LocalScale = new Vector3(0.9f, 1.1f, 0.9f);
        tubeBody.AddComponent<MeshRenderer>().Mesh = Mesh.Cylinder;
        tubeBody.GetComponent<MeshRenderer>().SharedMaterial = looks.Tube;
        var tubeAnim = tube.AddComponent<AnimationController>();
        tubeAnim.Graph = Clips.Tube();

        var lightObject = new SceneObject($"Light {id}", parent) { Layer = GameLayers.Lights };
        lightObject.Transform.LocalPosition = rest + new Vector3(0, LightHeight, 0);
        // Wider than the light itself, to be easy to grab on small screens; two placed lights are never side by side.
        lightObject.AddComponent<SphereCollider>().Radius = LightGrabRadius;
        var light = lightObject.AddComponent<GameLight>();
        var look = LightPalette.Of(id);
        light.lightID = id;
        light.color = look.Light;
        light.litCellColor = look.LitCell;
        light.grid = new LayerMask(1 << GameLayers.Grid);
        light.tapDistanceLimit = TapDistance;
        light.tubeAnim = tubeAnim;
        light.explosion = looks.Explosion;

        var body = new SceneObject("Body", lightObject.Transform);
        body.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = Mesh.Sphere;
        bodyRenderer.SharedMaterial = new Material($"Light {id}") { Color = light.color };
        light.meshRenderer = bodyRenderer;
        light.anim = body.AddComponent<AnimationController>();
        light.anim.Graph = Clips.Light();
        BuildGlyph(body.Transform, look);

        var directions = new List<float> { 0, 90, 180, 270 };
        if (rules.Diagonals) directions.AddRange(new[] { 45f, 135f, 225f, 315f });
        var reach = n * ElementSize * 1.5f;
        foreach (var yaw in directions) light.rays.Add(BuildRay(lightObject.Transform, grid, $"Ray {yaw}", Vector3.Zero, yaw, reach, n));
        if (rules.NoTouching) BuildTouchRing(light, lightObject.Transform, grid, n);
        return light;
    }

    /// <summary>How far the ring of a board without touching lies from the light's centre: round the eight cells around it.</summary>
    public const float TouchRingHalfSide = 1.5f * ElementSize;

    // Where lights may not touch, a square ring of rays round the eight cells around the light shows
    // what it condemns besides its lines; each side starts at a corner and runs along the ring, and
    // the board clips the sides at its edge.
    private static void BuildTouchRing(GameLight light, Transform lightObject, Transform grid, int n)
    {
        var h = TouchRingHalfSide;
        var sides = new (Vector3 Corner, float Yaw)[]
        {
            (new Vector3(-h, 0, -h), 0f),    // up the left side, along +z
            (new Vector3(-h, 0, h), 90f),    // along the top, +x
            (new Vector3(h, 0, h), 180f),    // down the right side, −z
            (new Vector3(h, 0, -h), 270f),   // along the bottom, −x
        };
        for (var i = 0; i < sides.Length; i++)
            light.rays.Add(BuildRay(lightObject, grid, $"Touch Ring {i}", sides[i].Corner, sides[i].Yaw, 2 * h, n, sparks: 4));
    }

    /// <summary>The colour's glyph, lying on top of the ball where the camera looks down on it.</summary>
    private static void BuildGlyph(Transform body, LightLook look)
    {
        var glyph = new SceneObject("Glyph", body);
        // The ball's radius is half a unit; the glyph rests just above its top so the ball never hides it.
        glyph.Transform.LocalPosition = new Vector3(0, 0.52f, 0);
        glyph.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        glyph.Transform.LocalScale = new Vector3(GlyphSize, GlyphSize, GlyphSize);
        var sprite = glyph.AddComponent<SpriteRenderer>();
        sprite.Sprite = look.Glyph;
        sprite.Color = look.Ink;
    }

    /// <summary>The glyph's width as a share of the ball's.</summary>
    private const float GlyphSize = 0.56f;

    // A glowing band along the light's line that shoots out to the board's edge and fades: a soft
    // halo in the light's colour, a solid core, and sparks along it.
    private static ParticleEmitter BuildRay(Transform light, Transform grid, string name, Vector3 start, float yaw, float length, int n, int sparks = 0)
    {
        var board = new Bounds(Vector3.Zero, new Vector3(n * ElementSize, 20f, n * ElementSize));
        var ray = new SceneObject(name, light);
        ray.Transform.LocalPosition = start;
        ray.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var halo = BeamEmitter(ray, grid, board, length, width: 0.56f, lifetime: 0.55f);
        halo.Opacity = 0.6f;

        var core = new SceneObject("Core", ray.Transform);
        var coreEmitter = BeamEmitter(core, grid, board, length, width: 0.2f, lifetime: 0.45f);
        coreEmitter.StartColor = Color.white;
        core.AddComponent<ParticleRenderer>().SharedMaterial = new Material("Laser core", Material.TransparentShader);

        var sparkEmitter = new SceneObject("Sparks", ray.Transform).AddComponent<ParticleEmitter>();
        sparkEmitter.Shape = ParticleShape.Line;
        sparkEmitter.LineLength = length;
        sparkEmitter.ConfineTo(grid, board);
        sparkEmitter.BurstCount = sparks > 0 ? sparks : 3 * n;
        sparkEmitter.StartSpeed = 0.35f;
        sparkEmitter.StartSize = 0.1f;
        sparkEmitter.StartLifetime = 0.5f;
        sparkEmitter.EndSizeFactor = 0.2f;

        var laser = ray.AddComponent<LaserRay>();
        laser.subParticleSystem.Add(halo);
        laser.subParticleSystem.Add(sparkEmitter);
        laser.laserCore = coreEmitter;
        return halo;
    }

    private static ParticleEmitter BeamEmitter(SceneObject obj, Transform grid, Bounds board, float length, float width, float lifetime)
    {
        var beam = obj.AddComponent<ParticleEmitter>();
        beam.Shape = ParticleShape.Line;
        beam.RenderMode = ParticleRenderMode.Beam;
        beam.LineLength = length;
        beam.ConfineTo(grid, board);
        beam.BurstCount = 1;
        beam.StartSpeed = 0f;
        beam.SpeedJitter = 0f;
        beam.LifetimeJitter = 0f;
        beam.StartSize = width;
        beam.EndSizeFactor = 0.5f;
        beam.StartLifetime = lifetime;
        beam.BeamGrowth = 0.3f;
        return beam;
    }

    // Seen from above: a flash where the light stood, a ring of pieces flying out, and quick sparks,
    // all in the destroyed light's colour.
    private static SceneObject BuildExplosion()
    {
        var root = SceneObject.CreateTemplate("Explosion");
        var effect = root.AddComponent<ExplosionLight>();
        var flash = root.AddComponent<ParticleEmitter>();
        flash.Shape = ParticleShape.Sphere;
        flash.BurstCount = 1;
        flash.StartSpeed = 0f;
        flash.SpeedJitter = 0f;
        flash.StartSize = 1.1f;
        flash.EndSizeFactor = 2.2f;
        flash.StartLifetime = 0.35f;
        flash.LifetimeJitter = 0f;
        flash.PlayOnAwake = true;
        effect.subParticleSystem.Add(flash);
        AddExplosionPart(root, effect, "Pieces", count: 36, speed: 3.6f, size: 0.3f, lifetime: 0.7f);
        AddExplosionPart(root, effect, "Sparks", count: 28, speed: 7f, size: 0.12f, lifetime: 0.4f);
        return root;
    }

    private static void AddExplosionPart(SceneObject root, ExplosionLight effect, string name, int count, float speed, float size, float lifetime)
    {
        var part = new SceneObject(name, root.Transform).AddComponent<ParticleEmitter>();
        part.Shape = ParticleShape.Sphere;
        part.BurstCount = count;
        part.StartSpeed = speed;
        part.StartSize = size;
        part.EndSizeFactor = 0.3f;
        part.StartLifetime = lifetime;
        part.Gravity = 2f;
        part.GravityDirection = -Vector3.UnitZ;
        part.PlayOnAwake = true;
        effect.subParticleSystem.Add(part);
    }

    private static void BuildOnboarding(Transform root, IReadOnlyList<OnboardingTarget> steps, GridElement[,] cells, float boardAppears)
    {
        var onboardingObject = new SceneObject("Onboarding", root);
        var onboarding = onboardingObject.AddComponent<SequentialOnboarding>();
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var cell = cells[step.X, step.Y];
            var hint = new SceneObject($"Hint {step.X},{step.Y}", onboardingObject.Transform);
            hint.Transform.LocalPosition = cell.Transform.LocalPosition + new Vector3(0.35f, 2.6f, -0.45f);
            hint.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            hint.AddComponent<OnboardingHint>().text = step.Hint;
            hint.AddComponent<AnimationController>().Graph = Clips.HintAppear(i == 0 ? boardAppears : NextHintDelay);
            var hand = new SceneObject("Hand", hint.Transform);
            var sprite = hand.AddComponent<SpriteRenderer>();
            sprite.Sprite = Shapes.Hand;
            sprite.Color = Palette.Text;
            sprite.SortingOrder = 1;
            hand.AddComponent<AnimationController>().Graph = Clips.Bob();
            var glow = new SceneObject("Glow", hint.Transform);
            glow.Transform.LocalPosition = new Vector3(-0.35f, 0.45f, 2.3f);
            var ring = glow.AddComponent<SpriteRenderer>();
            ring.Sprite = Shapes.CellRing;
            ring.Color = Palette.Accent;
            hint.SetActive(false);
            onboarding.sequence.Add(new OnboardingStep { element = cell, onboarding = hint });
        }
    }
}
