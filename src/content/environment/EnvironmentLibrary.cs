using Nuvo;

/// <summary>
/// The shipped environment presets and backgrounds. Each engine reads them once and keeps them across
/// scene reloads (their materials are its own); with no engine bound every call reads the files.
/// </summary>
public static class EnvironmentLibrary
{
    private sealed class Loaded
    {
        public Environments Environments;
        public BackgroundSet Backgrounds;
    }

    private static readonly EngineLocal<Loaded> PerEngine = new(_ => new Loaded(), "EnvironmentLibrary");

    public static Environments Environments => Engine.Current is { } engine
        ? PerEngine.Of(engine).Environments ??= ReadEnvironments()
        : ReadEnvironments();

    public static BackgroundSet Backgrounds => Engine.Current is { } engine
        ? PerEngine.Of(engine).Backgrounds ??= ReadBackgrounds()
        : ReadBackgrounds();

    private static Environments ReadEnvironments() => EnvironmentAssetReader.Read(Shipped(EnvironmentAssetReader.ShippedFileName));

    private static BackgroundSet ReadBackgrounds() => BackgroundAssetReader.Read(Shipped(BackgroundAssetReader.ShippedFileName));

    private static string Shipped(string fileName) =>
        AssetFiles.Find(fileName) ?? throw new FileNotFoundException($"No shipped {fileName} beside the binaries or in the repository's assets folder.", fileName);
}
