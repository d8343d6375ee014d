using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace WuDao.Engine.Physics;

/// <summary>
/// Trigger contacts: compares the pairs overlapping in this step with those of the last one and
/// tells both sides of every change. Messages go to each collider's own entity and, if different,
/// to its body's entity; an exit reaches exactly the entities that heard the enter. Handlers may
/// enable, disable, create or destroy anything: every message re-checks that its pair still holds,
/// and no collection that a handler can change is walked while one runs.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, Contact> _active = new(PairKeyComparer.Instance);

    // Contacts of sleeping colliders: neither seen nor ended by steps until both sides are awake again.
    private readonly Dictionary<long, Contact> _parked = new(PairKeyComparer.Instance);
    private readonly List<long> _moving = new();

    // Used as a stack: a handler that disables a collider ends its contacts in a nested call,
    // which works above the keys its caller is still going through.
    private readonly List<long> _ending = new();
    private readonly List<PendingEnter> _entering = new();
    private int _step;

    // Contacts already held that this step saw again; when it is all of them, no contact ended.
    private int _seenAgain;

    public int ActiveCount => _active.Count;

    public void BeginStep()
    {
        _step++;
        _seenAgain = 0;
        _entering.Clear();
    }

    /// <summary>Records that two trigger-related colliders overlap in this step.</summary>
    public void Observe(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = KeyOf(a, b);
        ref var contact = ref CollectionsMarshal.GetValueRefOrNullRef(_active, key);
        if (Unsafe.IsNullRef(ref contact)) _entering.Add(new PendingEnter(key, a, b));
        else if (contact.LastSeenStep != _step)
        {
            contact.LastSeenStep = _step;
            _seenAgain++;
        }
    }

    /// <summary>Sends the exits of pairs no longer seen, then the enters of new ones, each in pair order.</summary>
    public void DispatchChanges()
    {
        // Walking every held contact only to find none ended would cost every step.
        if (_seenAgain != _active.Count)
        {
            int start = _ending.Count;
            foreach (var (key, contact) in _active)
                if (contact.LastSeenStep != _step) _ending.Add(key);
            EndCollected(start);
        }

        _entering.Sort();
        for (int i = 0; i < _entering.Count; i++) Begin(_entering[i]);
        _entering.Clear();
    }

    /// <summary>Starts, at once and in pair order, the contacts of one collider with those it overlaps that are not in contact yet.</summary>
    public void BeginNow(Collider collider, List<Collider> overlapping)
    {
        int start = _entering.Count;
        foreach (var other in overlapping)
        {
            var (a, b) = collider.Id < other.Id ? (collider, other) : (other, collider);
            long key = KeyOf(a, b);
            if (!_active.ContainsKey(key)) _entering.Add(new PendingEnter(key, a, b));
        }
        // Above whatever a step's dispatch still holds, like the ending stack.
        int count = _entering.Count - start;
        _entering.Sort(start, count, null);
        for (int i = start; i < start + count; i++) Begin(_entering[i]);
        _entering.RemoveRange(start, count);
    }

    /// <summary>
    /// Ends every contact of a collider that is leaving the world, at once, those kept aside for sleep too: the
    /// other side hears its exit even while it sleeps, since the contact is gone for good.
    /// </summary>
    public void EndAllOf(Collider collider)
    {
        if (collider.ContactCount == 0) return;
        int start = _ending.Count;
        foreach (var (key, contact) in _active)
            if (contact.A == collider || contact.B == collider) _ending.Add(key);
        foreach (var (key, contact) in _parked)
            if (contact.A == collider || contact.B == collider) _ending.Add(key);
        EndCollected(start);
    }

    /// <summary>Sets a collider's contacts aside as it falls asleep, without a message.</summary>
    public void Park(Collider collider)
    {
        if (collider.ContactCount == 0) return;
        _moving.Clear();
        foreach (var (key, contact) in _active)
            if (contact.A == collider || contact.B == collider) _moving.Add(key);
        MoveCollected(_active, _parked);
    }

    /// <summary>
    /// Brings back the contacts of a woken collider whose other side is awake too, as seen in the last step: the
    /// next step keeps those that still overlap, ends the rest and starts new ones.
    /// </summary>
    public void Unpark(Collider collider)
    {
        if (collider.ContactCount == 0) return;
        _moving.Clear();
        foreach (var (key, contact) in _parked)
            if ((contact.A == collider || contact.B == collider) && !contact.A.IsResting && !contact.B.IsResting) _moving.Add(key);
        MoveCollected(_parked, _active);
    }

    private void MoveCollected(Dictionary<long, Contact> from, Dictionary<long, Contact> to)
    {
        foreach (var key in _moving)
        {
            from.Remove(key, out var contact);
            contact.LastSeenStep = _step;
            to.Add(key, contact);
        }
        _moving.Clear();
    }

    private void EndCollected(int start)
    {
        int end = _ending.Count;
        _ending.Sort(start, end - start, null);
        for (int i = start; i < end; i++) End(_ending[i]);
        _ending.RemoveRange(start, end - start);
    }

    private void Begin(in PendingEnter enter)
    {
        var a = enter.A;
        var b = enter.B;
        // An earlier handler in this dispatch may have taken one of them out of the world.
        if (!a.IsInWorld || !b.IsInWorld) return;
        var aBody = BodyEntityOf(a);
        var bBody = BodyEntityOf(b);
        _active.Add(enter.Key, new Contact(a, b, aBody, bBody, _step));
        a.ContactCount++;
        b.ContactCount++;

        if (!TellEnter(enter.Key, Recipients.AOwn, a.Entity, b)) return;
        if (aBody is not null && !TellEnter(enter.Key, Recipients.ABody, aBody, b)) return;
        if (!TellEnter(enter.Key, Recipients.BOwn, b.Entity, a)) return;
        if (bBody is not null) TellEnter(enter.Key, Recipients.BBody, bBody, a);
    }

    /// <summary>Marks the recipient as told and tells it; false if the contact has already ended.</summary>
    private bool TellEnter(long key, Recipients recipient, Entity entity, Collider other)
    {
        ref var contact = ref CollectionsMarshal.GetValueRefOrNullRef(_active, key);
        if (Unsafe.IsNullRef(ref contact)) return false;
        contact.Told |= recipient;
        entity.DispatchContactEnter(other);
        return true;
    }

    private void End(long key)
    {
        if (!_active.Remove(key, out var c) && !_parked.Remove(key, out c)) return;
        c.A.ContactCount--;
        c.B.ContactCount--;
        if ((c.Told & Recipients.AOwn) != 0) c.A.Entity.DispatchContactExit(c.B);
        if ((c.Told & Recipients.ABody) != 0) c.ABody!.DispatchContactExit(c.B);
        if ((c.Told & Recipients.BOwn) != 0) c.B.Entity.DispatchContactExit(c.A);
        if ((c.Told & Recipients.BBody) != 0) c.BBody!.DispatchContactExit(c.A);
    }

    private static Entity? BodyEntityOf(Collider collider) =>
        collider.Body is { } body && body.Entity != collider.Entity ? body.Entity : null;

    private static long KeyOf(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    /// <summary>
    /// The default hash of a long folds its halves with xor, so pairs of neighbouring ids (an object
    /// and the child made right after it) would all land in one bucket; mix the bits instead.
    /// </summary>
    private sealed class PairKeyComparer : IEqualityComparer<long>
    {
        public static readonly PairKeyComparer Instance = new();

        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
    }

    [Flags]
    private enum Recipients : byte
    {
        AOwn = 1,
        ABody = 2,
        BOwn = 4,
        BBody = 8,
    }

    private struct Contact(Collider a, Collider b, Entity? aBody, Entity? bBody, int step)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly Entity? ABody = aBody;
        public readonly Entity? BBody = bBody;
        public int LastSeenStep = step;
        public Recipients Told;
    }

    private readonly record struct PendingEnter(long Key, Collider A, Collider B) : IComparable<PendingEnter>
    {
        public int CompareTo(PendingEnter other) => Key.CompareTo(other.Key);
    }
}
