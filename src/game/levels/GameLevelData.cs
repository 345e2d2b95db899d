using System.Numerics;

/// <summary>
/// A level asset: one template object holding every scene object of a level (the board, its cells
/// and walls, the light pieces and their registry). Content builders make one per level file; the
/// template may be built the first time it is needed, so a game starts by building only the level
/// it plays.
/// </summary>
public class GameLevelData
{
    private SceneObject levelObjects;
    private Func<SceneObject> buildTemplate;

    public GameLevelData(SceneObject levelObjects, string name = null)
    {
        this.levelObjects = levelObjects;
        Name = name ?? levelObjects?.Name;
    }

    /// <summary>A level whose template <paramref name="build"/> makes when it is first needed.</summary>
    public GameLevelData(Func<SceneObject> build, string name)
    {
        buildTemplate = build ?? throw new ArgumentNullException(nameof(build));
        Name = name;
    }

    /// <summary>For logs and diagnostics; the template's name unless the builder named it.</summary>
    public string Name { get; }

    /// <summary>What the level's results are kept by: its file's name, or its name where it came from no file.</summary>
    public string ResultKey { get; init; }

    /// <summary>The key its results are kept under.</summary>
    public string ResultsKey => ResultKey ?? Name;

    /// <summary>Whether the template exists yet: false for a level whose template is made on first use and was not needed so far.</summary>
    public bool IsTemplateBuilt => buildTemplate is null;

    /// <summary>The template itself, for builders and tests that inspect it; never a live copy.</summary>
    public SceneObject LevelObjects
    {
        get
        {
            if (buildTemplate is not null)
            {
                var build = buildTemplate;
                buildTemplate = null;
                levelObjects = build();
            }
            return levelObjects;
        }
    }

    /// <summary>
    /// Creates a copy of the level's template as a root of the active scene, at the origin with no
    /// rotation. The copy lives until the scene is unloaded. Without a template nothing happens.
    /// </summary>
    public virtual void LoadData()
    {
        var template = LevelObjects;
        if (!template.Exists()) return;
        EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    public override string ToString() => Name ?? nameof(GameLevelData);
}
