/*
 * Holds an engine's gravity and layer matrix and drives the 2D world of its active scene. The
 * constructor subscribes to the engine's PhysicsStep and LayerChanged events, so steps and layer
 * changes arrive without further calls. Both handlers look the world up through WorldOf, and a
 * scene without a world is passed over.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Glowgrid.Platform;

/// <summary>
/// The engine's 2D physics settings (gravity, which layers collide) and the hook that steps the
/// active scene's world inside each fixed step, after FixedUpdate.
/// </summary>
internal sealed class Physics2DSystem
{
    private static readonly EngineLocal<Physics2DSystem> Systems = new(e => new Physics2DSystem(e), "Physics2D");

    // Each scene's world, dropped with the scene.
    internal readonly ConditionalWeakTable<Scene, PhysicsWorld2D> Worlds = new();

    private readonly Engine engine;
    /// <summary>
    /// Bit b of entry a says whether layers a and b collide; IgnoreLayerCollision writes both
    /// entries to keep the matrix symmetric.
    /// </summary>
    private readonly uint[] collidesWith = new uint[32];

    private Physics2DSystem(Engine engine)
    {
        this.engine = engine;
        Array.Fill(collidesWith, uint.MaxValue);
        engine.PhysicsStep += Step;
        engine.LayerChanged += OnLayerChanged;
    }

    public static Physics2DSystem For(Engine engine) => engine is null ? null : Systems.Of(engine);

    public static Physics2DSystem Existing(Engine engine) => Systems.Existing(engine);

    public PhysicsWorld2D WorldOf(Scene scene) => scene is not null && Worlds.TryGetValue(scene, out var world) ? world : null;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Bumped whenever the layer matrix changes, so that worlds refilter their pieces.</summary>
    public int FilterVersion { get; private set; }

    public uint CollidesWith(int layer) => collidesWith[layer];

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        // The cast turns a negative layer into a huge number, -1 into 4294967295, so one
        // comparison covers both ends of the range.
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(a > 31 || a < 0 ? nameof(a) : nameof(b), "A layer is a number from 0 to 31.");
        if (ignore)
        {
            // For layers 2 and 5 this clears bit 5 of entry 2, and the next line bit 2 of entry 5.
            collidesWith[a] &= ~(1u << b);
            collidesWith[b] &= ~(1u << a);
        }
        else
        {
            collidesWith[a] |= 1u << b;
            collidesWith[b] |= 1u << a;
        }
        FilterVersion++;
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (collidesWith[a] & (1u << b)) == 0;

    public PhysicsWorld2D ActiveWorld => WorldOf(engine.ActiveScene);

    private void Step()
    {
        var scene = engine.ActiveScene;
        if (scene is null || scene.Unloaded) return;
        WorldOf(scene)?.Step(engine.Clock.FixedDeltaTime);
    }

    private void OnLayerChanged(SceneObject obj, int oldLayer)
    {
        if (obj.IsDestroyed) return;
        WorldOf(obj.Scene)?.OnLayerChanged(obj);
    }
}
