// Typed one-argument events, so that fields and listeners name what they carry.

public class GameObjectEvent : SceneEvent<SceneObject>
{
}

public class TransformEvent : SceneEvent<Transform>
{
}

public class IntEvent : SceneEvent<int>
{
}

public class GenericEvent<T> : SceneEvent<T>
{
}
