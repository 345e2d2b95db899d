namespace Nuvo;

/// <summary>
/// Base of the components a scene holds exactly one of. Each deriving class has its own
/// <see cref="Instance"/> slot in each engine, filled when the instance is created; the slot keeps a
/// destroyed instance until the next one replaces it, and a destroyed instance reads as absent.
/// </summary>
public abstract class SingletonMonobehavior<T> : Behaviour where T : SingletonMonobehavior<T>
{
    public const string DuplicateMessage = "An instance of this singleton already exists.";

    private static readonly EngineField<T> Slot = new(typeof(T).Name + ".Instance");

    /// <summary>The instance registered in the engine bound to the calling thread; empty until one registers.</summary>
    public static T Instance
    {
        get => Slot.Value;
        protected set => Slot.Value = value;
    }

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
