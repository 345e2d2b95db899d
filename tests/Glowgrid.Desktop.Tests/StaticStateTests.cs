using System.Reflection;
using Glowgrid.Desktop.Tests.Support;
using System.Runtime.CompilerServices;

namespace Glowgrid.Desktop.Tests;

/// <summary>
/// What a frame uses belongs to its engine: a static field of ours may hold only what never changes,
/// or be one of the few below, each with the reason it may stay.
/// </summary>
public class StaticStateTests
{
    private static readonly Dictionary<string, string> Allowed = new()
    {
        // Counters that hand out unique numbers; their order is all anyone reads.
        ["Glowgrid.Platform.Component.nextCreationIndex"] = "creation order, unique across engines",
        ["Glowgrid.Platform.EngineObject.nextInstanceId"] = "instance ids, unique across engines",
        ["Glowgrid.Platform.EngineLocals.next"] = "slot numbers of per-engine values",
        // The bound engine itself, one per thread.
        ["Glowgrid.Platform.Engine.bound"] = "the engine bound to this thread",
        ["Glowgrid.Platform.ObjectHost.current"] = "the same engine, as the scene graph sees it",
        // Per-thread scratch, emptied after each use.
        ["Glowgrid.Platform.ListPool`1.free"] = "scratch lists of this thread",
        ["Glowgrid.Platform.CopyContext.spare"] = "the copy context this thread reuses",
        ["Glowgrid.Platform.PolygonPieces.scratch"] = "outline scratch of this thread",
        ["Glowgrid.Platform.PolygonPieces.hullScratch"] = "outline scratch of this thread",
        // Thread-safe caches of what a type is, the same for every engine.
        // Written by the build for each assembly and registered as it loads; never changed after.
        ["Glowgrid.Platform.EngineTypes.Components"] = "how each component class is created and copied",
        ["Glowgrid.Platform.EngineTypes.Values"] = "how each authored record, struct and list is copied",
        ["Glowgrid.Platform.EngineTypes.Events"] = "how each event class is created",
        ["Glowgrid.Platform.EngineTypes.Fields"] = "how the authored fields each class declares are copied",
        ["BoardRules.Geometries"] = "lines of each board size, never changed once made",
        // Shared and never changed once made.
        ["Glowgrid.Platform.Mesh.BuiltIns"] = "the unit shapes",
        ["Glowgrid.Platform.Routine.Ended"] = "a routine that has ended and never runs",
        ["Glowgrid.Platform.FileKinds.statxMissing"] = "what this system's C library offers",
        ["Glowgrid.Platform.Transform.NoChildren"] = "the empty child list of leaf transforms; a first child gets a list of its own",
        ["StateMachine.EmptyTransitions"] = "the empty transition list; never added to",
        ["LevelLibrary.ShippedLevels"] = "the shipped levels' records, never changed once read",
        // Serializer options are fixed once first used.
        ["Glowgrid.Platform.JsonLinesAnalyticsReporter.WriterOptions"] = "writer options",
        ["Glowgrid.Platform.PreferencesJson.WriterOptions"] = "writer options",
        // One GL per process.
        ["Glowgrid.Desktop.GlMultisample.*"] = "GL entry points, found once for the process",
        ["Glowgrid.Desktop.WindowStartGuard.log"] = "where raylib's one log callback for the process reports a failed window start",
    };

    [Fact]
    public void Every_static_field_of_ours_holds_what_never_changes_or_is_allowed_with_its_reason()
    {
        var ours = new[]
        {
            typeof(Engine).Assembly, typeof(Nuvo.Tween.Easing).Assembly, typeof(LevelManager).Assembly,
            typeof(FreezeMoving).Assembly, typeof(SceneCatalog).Assembly, typeof(GameSession).Assembly,
            typeof(CameraFollow).Assembly,
        }.Distinct();
        var offenders = new List<string>();
        foreach (var assembly in ours)
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral) continue;
                    var name = (type.FullName ?? type.Name) + "." + field.Name;
                    if (Allowed.ContainsKey(name) || Allowed.ContainsKey((type.FullName ?? type.Name) + ".*")) continue;
                    if (!field.IsInitOnly || !Immutability.Holds(field.FieldType)) offenders.Add(name + " : " + field.FieldType.Name);
                }
            }
        Assert.True(offenders.Count == 0, "Mutable static fields:\n" + string.Join("\n", offenders.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void Every_allowed_field_still_exists()
    {
        var ours = new[]
        {
            typeof(Engine).Assembly, typeof(LevelManager).Assembly, typeof(SceneCatalog).Assembly, typeof(GameSession).Assembly,
            typeof(CameraFollow).Assembly,
        };
        var all = ours.SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Select(f => (t.FullName ?? t.Name) + "." + f.Name))
            .ToHashSet();
        var types = ours.SelectMany(a => a.GetTypes()).Select(t => t.FullName + ".*").ToHashSet();
        var stale = Allowed.Keys.Where(k => !all.Contains(k) && !types.Contains(k)).ToList();
        Assert.True(stale.Count == 0, "Allowed but gone: " + string.Join(", ", stale));
    }
}
