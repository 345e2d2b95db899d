using Nuvo;

/// <summary>An event that carries the direction of a recognised swipe.</summary>
public class SwipeEvent : SceneEvent<SwipeDirection>
{
}
