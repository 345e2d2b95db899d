/// <summary>Puts the sound manager, with the game's clips and music, into a scene.</summary>
public static class GameSounds
{
    public static SoundManager Build(Engine engine)
    {
        var obj = new SceneObject("Sounds");
        obj.SetActive(false);
        var manager = obj.AddComponent<SoundManager>();
        var bank = SoundBank.Of(engine);
        manager.pickUp = bank.PickUp;
        manager.drop = bank.Drop;
        manager.areaLit = bank.AreaLit;
        manager.explosion = bank.Explosion;
        manager.win = bank.Win;
        manager.coin = bank.Coin;
        manager.button = bank.Button;
        manager.music = bank.Loop;
        obj.SetActive(true);
        return manager;
    }
}
