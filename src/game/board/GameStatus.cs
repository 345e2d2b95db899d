/// <summary>The status of one level's board.</summary>
public enum GameStatus
{
    Start = 0,
    Play = 1,
    Win = 2,
    Lose = 3,
}
