/*
 * Turns the library's contact events into enter and exit calls on behaviours. OnBegin and OnEnd
 * only queue an event; Deliver later swaps the queue out, lets Count add each event to its pair's
 * total, and compares that total with the one before this delivery. Send calls the receivers on
 * both objects only when the counting is done, so they run outside the bookkeeping loops. Contact
 * events that receivers cause wait for the next delivery.
 */
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Glowgrid.Platform;

/// <summary>
/// Collects the library's contact begins and ends as they happen (during the step, and when a
/// piece is removed between steps), counts touching pieces per pair of colliders, and after the
/// step tells behaviours about pairs that started or stopped touching. A collider made of many
/// pieces therefore enters a trigger once, and rebuilding a shape does not enter it again.
/// </summary>
internal sealed class ContactLedger
{
    private struct Pending
    {
        public Fixture A, B;
        public bool Begin;
    }

    private struct Pair
    {
        public Collider2D A, B;
        /// <summary>
        /// Count is the number of touching pieces now; Before is its value when the current
        /// delivery first met the pair, and is valid while Seen is set.
        /// </summary>
        public int Count, Before;
        public bool Seen, Trigger;
    }

    private struct Change
    {
        public Collider2D A, B;
        public bool Enter, Trigger;
    }

    private List<Pending> pending = new();
    private List<Pending> processing = new();
    private readonly Dictionary<long, Pair> pairs = new();
    private readonly List<long> seen = new();
    private readonly List<Change> changes = new();
    private readonly List<Component> receivers = new();
    private bool delivering;

    public ContactLedger(World world)
    {
        world.ContactManager.BeginContact += OnBegin;
        world.ContactManager.EndContact += OnEnd;
    }

    private bool OnBegin(Contact contact)
    {
        pending.Add(new Pending { A = contact.FixtureA, B = contact.FixtureB, Begin = true });
        return true;
    }

    private void OnEnd(Contact contact)
    {
        pending.Add(new Pending { A = contact.FixtureA, B = contact.FixtureB, Begin = false });
    }

    /// <summary>Counts what was collected and calls the behaviours of pairs whose touching changed.</summary>
    public void Deliver()
    {
        // A receiver that leads back here returns at once, because the lists below are shared with
        // the delivery still running.
        if (delivering) return;
        delivering = true;
        try
        {
            (processing, pending) = (pending, processing);
            for (var i = 0; i < processing.Count; i++) Count(processing[i]);
            processing.Clear();

            for (var i = 0; i < seen.Count; i++)
            {
                // Count added this key, so the reference is not null; it is last used before the
                // Remove below, which drops the entry it points at.
                ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, seen[i]);
                pair.Seen = false;
                // Only the net change matters: a rebuilt shape going 2, 1, 0, 1, 2 sends nothing,
                // and neither does a touch that begins and ends within one delivery.
                if (pair.Before == 0 && pair.Count > 0)
                {
                    pair.Trigger = pair.A.IsTrigger || pair.B.IsTrigger;
                    changes.Add(new Change { A = pair.A, B = pair.B, Enter = true, Trigger = pair.Trigger });
                }
                else if (pair.Before > 0 && pair.Count == 0)
                {
                    // Uses the kind stored at enter, so the exit matches it even if IsTrigger has
                    // changed since.
                    changes.Add(new Change { A = pair.A, B = pair.B, Enter = false, Trigger = pair.Trigger });
                }
                if (pair.Count == 0) pairs.Remove(seen[i]);
            }
            seen.Clear();

            for (var i = 0; i < changes.Count; i++)
            {
                var change = changes[i];
                Send(change.A, change.B, change.Enter, change.Trigger);
                Send(change.B, change.A, change.Enter, change.Trigger);
            }
            changes.Clear();
        }
        finally
        {
            delivering = false;
        }
    }

    private void Count(in Pending e)
    {
        if (e.A?.Tag is not Collider2D a || e.B?.Tag is not Collider2D b || a == b) return;
        // Ordering by id gives a pair one key whichever fixture came first: ids 7 and 3 end up
        // with 3 in the upper half and 7 in the lower.
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        var key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var existed);
        if (!existed)
        {
            pair.A = a;
            pair.B = b;
        }
        if (!pair.Seen)
        {
            pair.Seen = true;
            pair.Before = pair.Count;
            seen.Add(key);
        }
        // Held at zero so that an end without a counted begin cannot cancel out the next begin.
        pair.Count = Math.Max(0, pair.Count + (e.Begin ? 1 : -1));
    }

    private void Send(Collider2D self, Collider2D other, bool enter, bool trigger)
    {
        if (self.IsDestroyed || self.SceneObject.IsDestroyed) return;
        Collision2D collision = null;
        receivers.Clear();
        var components = self.SceneObject.Components;
        // Copied so that a receiver can add or remove components without disturbing the loop that
        // calls it.
        for (var i = 0; i < components.Length; i++) receivers.Add(components[i]);
        for (var i = 0; i < receivers.Count; i++)
        {
            if (receivers[i] is not Behaviour behaviour || behaviour is not IContactReceiver2D receiver || !behaviour.awakened || !behaviour.IsActiveAndEnabled) continue;
            try
            {
                if (trigger)
                {
                    if (enter) receiver.OnTriggerEnter2D(other);
                    else receiver.OnTriggerExit2D(other);
                }
                else
                {
                    // Built once, for the first receiver that needs it, from the bodies'
                    // velocities at delivery.
                    collision ??= new Collision2D(other, self, Velocity(other) - Velocity(self));
                    if (enter) receiver.OnCollisionEnter2D(collision);
                    else receiver.OnCollisionExit2D(collision);
                }
            }
            catch (Exception e)
            {
                var step = trigger ? (enter ? "OnTriggerEnter2D" : "OnTriggerExit2D") : (enter ? "OnCollisionEnter2D" : "OnCollisionExit2D");
                Log.Exception(e, $"{behaviour.GetType().Name}.{step} on '{behaviour.Name}' failed");
            }
        }
        receivers.Clear();
    }

    private static System.Numerics.Vector2 Velocity(Collider2D c) => c.host?.body.LinearVelocity.ToNumerics() ?? default;
}
