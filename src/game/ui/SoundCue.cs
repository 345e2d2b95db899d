/// <summary>The moments of play that have a sound of their own.</summary>
public enum SoundCue
{
    PickUp,
    Drop,
    AreaLit,
    Explosion,
    Win,
    Coin,
    Button,
}
