/// <summary>Puts the sound manager, with the game's clips and music, into a scene.</summary>
public static class GameSounds
{
    public static SoundManager Build()
    {
        var obj = new SceneObject("Sounds");
        obj.SetActive(false);
        var manager = obj.AddComponent<SoundManager>();
        manager.pickUp = SoundBank.PickUp;
        manager.drop = SoundBank.Drop;
        manager.areaLit = SoundBank.AreaLit;
        manager.explosion = SoundBank.Explosion;
        manager.win = SoundBank.Win;
        manager.coin = SoundBank.Coin;
        manager.button = SoundBank.Button;
        manager.music = SoundBank.Loop;
        obj.SetActive(true);
        return manager;
    }
}
