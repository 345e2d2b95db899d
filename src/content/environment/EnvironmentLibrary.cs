using Nuvo;

/// <summary>The shipped environment presets and backgrounds, read once and kept across scene reloads.</summary>
public static class EnvironmentLibrary
{
    private static Environments environments;
    private static BackgroundSet backgrounds;

    public static Environments Environments => environments ??= EnvironmentAssetReader.Read(Shipped(EnvironmentAssetReader.ShippedFileName));

    public static BackgroundSet Backgrounds => backgrounds ??= BackgroundAssetReader.Read(Shipped(BackgroundAssetReader.ShippedFileName));

    private static string Shipped(string fileName) =>
        AssetFiles.Find(fileName) ?? throw new FileNotFoundException($"No shipped {fileName} beside the binaries or in the repository's assets folder.", fileName);
}
