namespace Nuvo;

/// <summary>
/// Base of the components a scene holds exactly one of. Each deriving class has its own
/// <see cref="Instance"/> slot, filled when the instance is created; the slot keeps a destroyed
/// instance until the next one replaces it, and a destroyed instance reads as absent.
/// </summary>
public abstract class SingletonMonobehavior<T> : Behaviour where T : SingletonMonobehavior<T>
{
    public const string DuplicateMessage = "An instance of this singleton already exists.";

    public static T Instance { get; protected set; }

    /// <summary>
    /// Registers this instance. A duplicate removes itself (at the end of the frame) and throws, so
    /// that the rest of an overriding creation step does not run.
    /// </summary>
    protected override void Awake()
    {
        var registered = Instance;
        if (registered.Exists() && !ReferenceEquals(registered, this))
        {
            Destroy(this);
            throw new InvalidOperationException(DuplicateMessage);
        }
        Instance = (T)this;
    }
}
