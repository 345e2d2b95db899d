using Nuvo;

/// <summary>
/// The shipped environment presets and backgrounds. Each engine reads them once and keeps them across
/// scene reloads (their materials are its own); with no engine every call reads the files.
/// </summary>
public static class EnvironmentLibrary
{
    private sealed class Loaded
    {
        public Environments Environments;
        public BackgroundSet Backgrounds;
    }

    private static readonly EngineLocal<Loaded> PerEngine = new(_ => new Loaded(), "EnvironmentLibrary");

    /// <summary>The presets of <paramref name="engine"/>, read on its first call; read afresh when the engine is null.</summary>
    public static Environments EnvironmentsFor(Engine engine) => engine is not null
        ? PerEngine.Of(engine).Environments ??= ReadEnvironments()
        : ReadEnvironments();

    /// <summary>The backgrounds of <paramref name="engine"/>, read on its first call; read afresh when the engine is null.</summary>
    public static BackgroundSet BackgroundsFor(Engine engine) => engine is not null
        ? PerEngine.Of(engine).Backgrounds ??= ReadBackgrounds()
        : ReadBackgrounds();

    /// <summary>The shipped presets, read from the file now, with materials of their own.</summary>
    public static Environments ReadEnvironments() => EnvironmentAssetReader.Read(Shipped(EnvironmentAssetReader.ShippedFileName));

    /// <summary>The shipped backgrounds, read from the file now, with materials of their own.</summary>
    public static BackgroundSet ReadBackgrounds() => BackgroundAssetReader.Read(Shipped(BackgroundAssetReader.ShippedFileName));

    private static string Shipped(string fileName) =>
        AssetFiles.Find(fileName) ?? throw new FileNotFoundException($"No shipped {fileName} beside the binaries or in the repository's assets folder.", fileName);
}
