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

    private static SceneObject explosionTemplate;

    public static GameLevelData Build(LevelBlueprint level)
    {
        var n = level.Size;
        var root = SceneObject.CreateTemplate(level.Name);

        root.AddComponent<LevelRewardTable>().values.AddRange(LevelRewards.For(level.Lights.Count));

        var board = new SceneObject("Board", root.Transform);
        var manager = board.AddComponent<LevelManager>();
        manager.gridSize = n;
        manager.lightNumber = level.Lights.Count;
        manager.elementSize = ElementSize;
        manager.spawnDelay = SpawnDelay(n * n + level.Lights.Count);
        manager.rules = level.Rules;

        var baseSlab = new SceneObject("Base", board.Transform);
        baseSlab.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        baseSlab.Transform.LocalScale = new Vector3(n * ElementSize + 0.3f, 0.3f, n * ElementSize + 0.3f);
        baseSlab.AddComponent<MeshRenderer>().SharedMaterial = new Material("Board base") { Color = Palette.BoardBase };

        var grid = new SceneObject("Grid", board.Transform);
        manager.gridParent = grid;
        var cells = new GridElement[n, n];
        // Spawn order: row by row from the far edge, the way the eye reads the board.
        for (var y = n - 1; y >= 0; y--)
            for (var x = 0; x < n; x++)
            {
                cells[x, y] = BuildCell(grid.Transform, x, y, n, level.Rules.AreaAt(x, y));
                manager.gridElements.Add(cells[x, y]);
            }

        var lightsObject = new SceneObject("Lights", root.Transform);
        var registry = lightsObject.AddComponent<LightSupport>();
        var count = level.Lights.Count;
        for (var i = 0; i < count; i++)
        {
            var restX = (i - (count - 1) / 2f) * 1.25f;
            var restZ = -(n * ElementSize / 2f) - TubeGap;
            registry.lights.Add(BuildLight(lightsObject.Transform, level.Lights[i], new Vector3(restX, 0, restZ), n, level.Rules.UseDiagonals));
        }

        if (level.Onboarding is { Count: > 0 }) BuildOnboarding(root.Transform, level.Onboarding, cells);

        return new GameLevelData(root, level.Name);
    }

    /// <summary>Seconds between two spawns: small boards keep their pace, large ones spawn as fast, so every board is ready to play within <see cref="MaxSpawnSeconds"/>.</summary>
    public static float SpawnDelay(int spawns) => Math.Min(0.025f, MaxSpawnSeconds / spawns);

    public const float MaxSpawnSeconds = 0.6f;

    private static GridElement BuildCell(Transform parent, int x, int y, int n, int areaNo)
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
        tile.Transform.LocalScale = new Vector3(0.94f * ElementSize, 0.2f, 0.94f * ElementSize);
        element.meshRenderer = tile.AddComponent<MeshRenderer>();
        tile.AddComponent<BoxCollider>();

        // Index 0 faces -y, 1 faces -x, 2 faces +y, 3 faces +x; y runs along the depth.
        var wallOffsets = new[] { new Vector3(0, 0, -0.5f), new Vector3(-0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0.5f, 0, 0) };
        var wallMaterial = WallMaterial;
        for (var i = 0; i < 4; i++)
        {
            var wall = new SceneObject($"Wall {i}", cell.Transform);
            wall.Transform.LocalPosition = wallOffsets[i] * ElementSize + new Vector3(0, 0.2f, 0);
            var alongX = i % 2 == 0;
            wall.Transform.LocalScale = alongX ? new Vector3(ElementSize + 0.06f, 0.3f, 0.09f) : new Vector3(0.09f, 0.3f, ElementSize + 0.06f);
            wall.AddComponent<MeshRenderer>().SharedMaterial = wallMaterial;
            wall.SetActive(false);
            element.walls.Add(wall);
        }
        element.Validate();
        return element;
    }

    private static readonly Material WallMaterial = new("Wall") { Color = Palette.Wall };
    private static readonly Material TubeMaterial = new("Tube") { Color = Palette.Tube };

    private static GameLight BuildLight(Transform parent, ColorId id, Vector3 rest, int n, bool diagonals)
    {
        var tube = new SceneObject($"Tube {id}", parent);
        tube.Transform.LocalPosition = rest + new Vector3(0, 0.55f, 0);
        var tubeBody = new SceneObject("Body", tube.Transform);
        tubeBody.Transform.LocalScale = new Vector3(0.9f, 1.1f, 0.9f);
        tubeBody.AddComponent<MeshRenderer>().Mesh = Mesh.Cylinder;
        tubeBody.GetComponent<MeshRenderer>().SharedMaterial = TubeMaterial;
        var tubeAnim = tube.AddComponent<AnimationController>();
        tubeAnim.Graph = Clips.Tube();

        var lightObject = new SceneObject($"Light {id}", parent) { Layer = GameLayers.Lights };
        lightObject.Transform.LocalPosition = rest + new Vector3(0, LightHeight, 0);
        // Wider than the light itself, to be easy to grab on small screens; two placed lights are never side by side.
        lightObject.AddComponent<SphereCollider>().Radius = LightGrabRadius;
        var light = lightObject.AddComponent<GameLight>();
        light.lightID = id;
        light.color = Palette.Of(id);
        light.grid = new LayerMask(1 << GameLayers.Grid);
        light.tapDistanceLimit = 12f;
        light.tubeAnim = tubeAnim;
        light.explosion = ExplosionTemplate;

        var body = new SceneObject("Body", lightObject.Transform);
        body.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = Mesh.Sphere;
        bodyRenderer.SharedMaterial = new Material($"Light {id}") { Color = light.color };
        light.meshRenderer = bodyRenderer;
        light.anim = body.AddComponent<AnimationController>();
        light.anim.Graph = Clips.Light();

        var directions = new List<float> { 0, 90, 180, 270 };
        if (diagonals) directions.AddRange(new[] { 45f, 135f, 225f, 315f });
        foreach (var yaw in directions) light.rays.Add(BuildRay(lightObject.Transform, yaw, n));
        return light;
    }

    private static ParticleEmitter BuildRay(Transform light, float yaw, int n)
    {
        var ray = new SceneObject($"Ray {yaw}", light);
        ray.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var emitter = ray.AddComponent<ParticleEmitter>();
        emitter.Shape = ParticleShape.Line;
        emitter.LineLength = n * ElementSize * 1.5f;
        emitter.BurstCount = 60;
        emitter.StartSpeed = 0.4f;
        emitter.StartSize = 0.16f;
        emitter.StartLifetime = 0.45f;
        emitter.EndSizeFactor = 0.1f;

        var core = new SceneObject("Core", ray.Transform);
        var coreEmitter = core.AddComponent<ParticleEmitter>();
        coreEmitter.Shape = ParticleShape.Line;
        coreEmitter.LineLength = emitter.LineLength;
        coreEmitter.BurstCount = 30;
        coreEmitter.StartSpeed = 0.05f;
        coreEmitter.StartSize = 0.3f;
        coreEmitter.StartLifetime = 0.3f;
        var coreRenderer = core.AddComponent<MeshRenderer>();
        coreRenderer.Enabled = false; // only its material colour is used, by the particles
        coreRenderer.SharedMaterial = new Material("Laser core");

        var laser = ray.AddComponent<LaserRay>();
        laser.subParticleSystem.Add(emitter);
        laser.subParticleSystem.Add(coreEmitter);
        laser.laserCore = coreEmitter;
        return emitter;
    }

    private static SceneObject ExplosionTemplate => explosionTemplate ??= BuildExplosion();

    private static SceneObject BuildExplosion()
    {
        var root = SceneObject.CreateTemplate("Explosion");
        var effect = root.AddComponent<ExplosionLight>();
        var burst = root.AddComponent<ParticleEmitter>();
        burst.Shape = ParticleShape.Sphere;
        burst.BurstCount = 70;
        burst.StartSpeed = 4.5f;
        burst.StartSize = 0.2f;
        burst.StartLifetime = 0.6f;
        burst.Gravity = 3f;
        burst.PlayOnAwake = true;
        effect.subParticleSystem.Add(burst);
        var sparks = new SceneObject("Sparks", root.Transform).AddComponent<ParticleEmitter>();
        sparks.Shape = ParticleShape.Sphere;
        sparks.BurstCount = 30;
        sparks.StartSpeed = 8f;
        sparks.StartSize = 0.08f;
        sparks.StartLifetime = 0.35f;
        sparks.PlayOnAwake = true;
        effect.subParticleSystem.Add(sparks);
        return root;
    }

    private static void BuildOnboarding(Transform root, IReadOnlyList<OnboardingTarget> steps, GridElement[,] cells)
    {
        var onboardingObject = new SceneObject("Onboarding", root);
        var onboarding = onboardingObject.AddComponent<SequentialOnboarding>();
        foreach (var step in steps)
        {
            var cell = cells[step.X, step.Y];
            var hint = new SceneObject($"Hint {step.X},{step.Y}", onboardingObject.Transform);
            hint.Transform.LocalPosition = cell.Transform.LocalPosition + new Vector3(0.35f, 2.6f, -0.45f);
            hint.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            var hand = new SceneObject("Hand", hint.Transform);
            var sprite = hand.AddComponent<SpriteRenderer>();
            sprite.Sprite = Shapes.Hand;
            sprite.Color = Palette.PanelEdge;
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
