using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using TankGame.Engine.Core;

namespace TankGame.Engine.Physics;

/// <summary>
/// Turns the world's contact begin/end reports into one trigger enter and one exit per collider pair, queued
/// while the world is locked and dispatched after the step. A chain touches a trigger once per edge, so the
/// pair counts its live contacts and reports only the first and the last.
/// </summary>
internal sealed class ContactTracker
{
    private struct PairState
    {
        public Collider2D A;
        public Collider2D B;
        public int Contacts;
        public bool Swept;
        public long SweptStep;
    }

    private readonly struct TriggerEvent
    {
        public TriggerEvent(Collider2D a, Collider2D b, bool enter) { A = a; B = b; Enter = enter; }
        public readonly Collider2D A;
        public readonly Collider2D B;
        public readonly bool Enter;
    }

    private readonly PhysicsModule m_Module;
    private readonly Dictionary<long, PairState> m_Pairs = new();
    private readonly List<long> m_SweptKeys = new();
    private readonly List<TriggerEvent> m_Events = new();
    private readonly List<TriggerEvent> m_Dispatching = new();

    public ContactTracker(PhysicsModule module) => m_Module = module;

    /// <summary>Forgets every pair; a cleared dictionary also forgets the slot order its removals left behind.</summary>
    public void Clear()
    {
        m_Pairs.Clear();
        m_SweptKeys.Clear();
        m_Events.Clear();
    }

    /// <summary>Live trigger pairs (for tests and diagnostics).</summary>
    public int PairCount => m_Pairs.Count;

    private static long Key(Collider2D a, Collider2D b)
    {
        int x = a.Id, y = b.Id;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    // Always true: returning false would re-report the contact every step and never end it.
    public bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (!fa.IsSensor && !fb.IsSensor) return true;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b || a == b) return true;
        long key = Key(a, b);
        if (m_Pairs.TryGetValue(key, out var pair))
        {
            pair.Contacts++;
            pair.Swept = false;
            m_Pairs[key] = pair;
            return true;
        }
        m_Pairs[key] = new PairState { A = a, B = b, Contacts = 1 };
        m_Events.Add(new TriggerEvent(a, b, true));
        return true;
    }

    public void OnEndContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (!fa.IsSensor && !fb.IsSensor) return;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return;
        long key = Key(a, b);
        if (!m_Pairs.TryGetValue(key, out var pair)) return;
        pair.Contacts--;
        if (pair.Contacts > 0 || pair.Swept)
        {
            m_Pairs[key] = pair;
            return;
        }
        m_Pairs.Remove(key);
        m_Events.Add(new TriggerEvent(pair.A, pair.B, false));
    }

    /// <summary>Raises an enter found by a swept cast, unless the pair already touches.</summary>
    public bool AddSwept(Collider2D trigger, Collider2D hit, long step)
    {
        long key = Key(trigger, hit);
        if (m_Pairs.ContainsKey(key)) return false;
        m_Pairs[key] = new PairState { A = trigger, B = hit, Swept = true, SweptStep = step };
        m_SweptKeys.Add(key);
        m_Events.Add(new TriggerEvent(trigger, hit, true));
        return true;
    }

    /// <summary>A swept pair that never became a real contact ends one step after it began.</summary>
    public void AfterStep(long step)
    {
        for (int i = m_SweptKeys.Count - 1; i >= 0; i--)
        {
            long key = m_SweptKeys[i];
            if (!m_Pairs.TryGetValue(key, out var pair) || !pair.Swept)
            {
                m_SweptKeys.RemoveAt(i);
                continue;
            }
            if (pair.SweptStep >= step) continue;
            m_SweptKeys.RemoveAt(i);
            if (pair.Contacts > 0)
            {
                pair.Swept = false;
                m_Pairs[key] = pair;
                continue;
            }
            m_Pairs.Remove(key);
            m_Events.Add(new TriggerEvent(pair.A, pair.B, false));
        }
    }

    /// <summary>Sends the queued enters and exits to the components of both sides.</summary>
    public void Dispatch()
    {
        if (m_Events.Count == 0) return;
        m_Dispatching.AddRange(m_Events);
        m_Events.Clear();
        foreach (var e in m_Dispatching)
        {
            // The matrix may have changed since the contact began.
            if (e.Enter && !Touches(e.A, e.B)) continue;
            SendToSide(e.A, e.B, e.Enter);
            SendToSide(e.B, e.A, e.Enter);
        }
        m_Dispatching.Clear();
    }

    private bool Touches(Collider2D a, Collider2D b) =>
        (m_Module.CollidesWithMask(a.GameObject.Layer) & (1 << b.GameObject.Layer)) != 0;

    private static void SendToSide(Collider2D self, Collider2D other, bool enter)
    {
        var own = self.GameObject;
        Send(own, other, enter);
        var bodyObject = self.AttachedRigidbody?.GameObject;
        if (bodyObject != null && bodyObject != own) Send(bodyObject, other, enter);
    }

    private static void Send(GameObject target, Collider2D other, bool enter)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.m_Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (enter) c.SafeCall(static (self, o) => self.OnTriggerEnter2D(o), other, nameof(Component.OnTriggerEnter2D));
            else c.SafeCall(static (self, o) => self.OnTriggerExit2D(o), other, nameof(Component.OnTriggerExit2D));
        }
    }

    /// <summary>Forgets pairs of a collider whose fixtures were dropped without end reports.</summary>
    public void Forget(Collider2D collider)
    {
        foreach (var kv in m_Pairs)
        {
            if (kv.Value.A != collider && kv.Value.B != collider) continue;
            m_Events.Add(new TriggerEvent(kv.Value.A, kv.Value.B, false));
            m_Pairs.Remove(kv.Key);
        }
    }
}
