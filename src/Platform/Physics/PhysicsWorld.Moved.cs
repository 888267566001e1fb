using System.Runtime.InteropServices;

namespace SwampBite.Platform;

/// <summary>
/// The step over the colliders that moved. After a full pass the world keeps each collider's cells
/// (<see cref="ColliderCells"/>) and watches the transforms of the top-level objects that carry
/// colliders: a write to one lists it. The next step then poses only the listed colliders, those
/// whose settings changed, and those on child objects (whose pose follows parents unseen); it moves
/// them in the cells, keeps every pair of two colliders that did not move (nothing about such a
/// pair changed), and pairs each moved collider with the colliders in its cells. New pairs are put
/// in the order the full pass finds them in: by the cell where their boxes start to overlap, then
/// by slot, and the pairs of shapes too big for the cells last. Anything else that can change a
/// pair (a collider joining or leaving, a body or parent changing, a layer mask, the cell size, a
/// collider leaving the laid-out cells) makes the next step a full pass.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly ColliderCells cells = new();
    private readonly List<Transform> movedTransforms = new(ContactRoom);
    private readonly List<Collider> changedColliders = new();
    private readonly List<int> childSlots = new();
    private readonly List<int> largeSlots = new();
    private readonly List<int> movedSlots = new(ContactRoom);
    private readonly List<NewPair> newPairs = new(ContactRoom);
    private CellRange[] ranges = new CellRange[256];
    private int[] movedStamps = new int[256];
    private bool fullNext = true;

    /// <summary>Pair every collider afresh each step, as the first step does (what the step over moved colliders is checked against).</summary>
    internal bool FullPassEachStep { get; set; }
    private int seenLinks = -1;

    /// <summary>A pair found by the step over moved colliders that is not in contact yet, with its place in the full pass's order.</summary>
    private struct NewPair
    {
        public long First;
        public long Second;
        public int I;
        public int J;
    }

    internal void SettingChanged(Collider collider)
    {
        if (!collider.Listed)
        {
            collider.Listed = true;
            changedColliders.Add(collider);
        }
    }

    /// <summary>After a full pass: every collider's cells laid out anew, the transforms to watch, and what to pose each step.</summary>
    private void KeepCells()
    {
        int count = ColliderCount;
        if (ranges.Length < count)
        {
            int size = Math.Max(count, ranges.Length * 2);
            ranges = new CellRange[size];
            movedStamps = new int[size];
        }
        childSlots.Clear();
        largeSlots.Clear();
        float inv = 1f / CellSize;
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            var c = posed[i].Collider!;
            c.Slot = i;
            ref var r = ref ranges[i];
            r = RangeOf(shapes[i].Bounds, inv, triggers[i]);
            if (!r.Large)
            {
                minX = Math.Min(minX, r.MinX);
                minZ = Math.Min(minZ, r.MinZ);
                maxX = Math.Max(maxX, r.MaxX);
                maxZ = Math.Max(maxZ, r.MaxZ);
            }
            if (c.Owner.Parent is null)
            {
                c.Transform.FirstCollider = null;
            }
            else
            {
                childSlots.Add(i);
            }
        }
        // Each watched transform names its colliders, so reading the moved list walks no behaviours.
        for (int i = count - 1; i >= 0; i--)
        {
            var c = posed[i].Collider!;
            var t = c.Transform;
            if (c.Owner.Parent is null)
            {
                t.MovedList = movedTransforms;
                c.NextOnObject = t.FirstCollider;
                t.FirstCollider = c;
            }
        }
        ClearMoved();
        seenLinks = links.Version;
        fullNext = !cells.Reset(minX, minZ, maxX, maxZ);
        if (fullNext)
        {
            return;
        }
        for (int i = 0; i < count; i++)
        {
            Place(i, ref ranges[i]);
        }
    }

    private void ClearMoved()
    {
        foreach (var t in movedTransforms)
        {
            t.Listed = false;
        }
        movedTransforms.Clear();
        foreach (var c in changedColliders)
        {
            c.Listed = false;
        }
        changedColliders.Clear();
    }

    /// <summary>The step over the moved colliders; false (having changed no pair) when a full pass must run instead.</summary>
    private bool StepMoved()
    {
        movedSlots.Clear();
        int count = ColliderCount;
        foreach (var t in movedTransforms)
        {
            t.Listed = false;
            for (var c = t.FirstCollider; c is not null; c = c.NextOnObject)
            {
                Repose(c, false);
            }
        }
        movedTransforms.Clear();
        foreach (var c in changedColliders)
        {
            c.Listed = false;
            Repose(c, true);
        }
        changedColliders.Clear();
        for (int i = 0; i < childSlots.Count; i++)
        {
            Repose(posed[childSlots[i]].Collider!, false);
        }
        float inv = 1f / CellSize;
        var moved = CollectionsMarshal.AsSpan(movedSlots);
        foreach (int m in moved)
        {
            var r = RangeOf(shapes[m].Bounds, inv, triggers[m]);
            if (!r.Large && !cells.Covers(r))
            {
                return false;
            }
        }
        foreach (int m in moved)
        {
            var r = RangeOf(shapes[m].Bounds, inv, triggers[m]);
            ref var old = ref ranges[m];
            if (r.SameCells(old))
            {
                old.Box = r.Box;
                continue;
            }
            Unplace(m, old);
            old = r;
            Place(m, ref old);
        }
        // A pair of two colliders that did not move stays as it was.
        foreach (ref var p in CollectionsMarshal.AsSpan(pairs))
        {
            if (movedStamps[p.SlotA] != stamp && movedStamps[p.SlotB] != stamp)
            {
                p.Stamp = stamp;
            }
        }
        enters.Clear();
        newPairs.Clear();
        foreach (int m in moved)
        {
            PairMoved(m, count);
        }
        AddNewPairs();
        return true;
    }

    /// <summary>Poses a collider of the step again; it counts as moved when its shape was worked out anew or its settings changed.</summary>
    private void Repose(Collider c, bool changed)
    {
        int slot = c.Slot;
        if (slot < 0 || slot >= ColliderCount || !ReferenceEquals(posed[slot].Collider, c))
        {
            return;
        }
        ref var p = ref posed[slot];
        int version = c.RefreshShape();
        if (!changed && version == p.ShapeVersion)
        {
            return;
        }
        shapes[slot] = c.KeptShape;
        p.ShapeVersion = version;
        triggers[slot] = c.IsTrigger;
        p.Layer = c.Owner.Layer & 31;
        if (movedStamps[slot] != stamp)
        {
            movedStamps[slot] = stamp;
            movedSlots.Add(slot);
        }
    }

    /// <summary>Every pair of moved collider m with a collider that did not move or comes after it.</summary>
    private void PairMoved(int m, int count)
    {
        ref readonly var r = ref ranges[m];
        bool trigger = r.Trigger;
        if (r.Large)
        {
            for (int o = 0; o < count; o++)
            {
                if (o != m && (trigger || ranges[o].Trigger) && Unseen(m, o) && r.Box.Overlaps(ranges[o].Box))
                {
                    Consider(m, o, (1L << 32) | (uint)(ranges[o].Large ? Math.Min(m, o) : m), ranges[o].Large ? Math.Max(m, o) : o);
                }
            }
            return;
        }
        foreach (int l in CollectionsMarshal.AsSpan(largeSlots))
        {
            if ((trigger || ranges[l].Trigger) && Unseen(m, l) && r.Box.Overlaps(ranges[l].Box))
            {
                Consider(m, l, (1L << 32) | (uint)l, m);
            }
        }
        var slots = cells.NodeSlots;
        var next = cells.NodeNext;
        for (int x = r.MinX; x <= r.MaxX; x++)
        {
            for (int z = r.MinZ; z <= r.MaxZ; z++)
            {
                for (int pass = 0; pass < 2; pass++)
                {
                    // A solid shape pairs only with triggers; a trigger with both.
                    if (pass == 1 && !trigger)
                    {
                        break;
                    }
                    for (int node = cells.Head(x, z, pass == 0); node >= 0; node = next[node])
                    {
                        int o = slots[node];
                        if (o == m || !Unseen(m, o))
                        {
                            continue;
                        }
                        ref readonly var ro = ref ranges[o];
                        // Only in the cell where the boxes start to overlap: once per pair.
                        if (Math.Max(r.MinX, ro.MinX) != x || Math.Max(r.MinZ, ro.MinZ) != z || !r.Box.Overlaps(ro.Box))
                        {
                            continue;
                        }
                        long cell = (uint)((ushort)(short)x << 16 | (ushort)(short)z);
                        Consider(m, o, cell, m < o ? ((long)m << 32) | (uint)o : ((long)o << 32) | (uint)m);
                    }
                }
            }
        }
    }

    /// <summary>Whether the pair of moved m with o is not met from o's side: o did not move, or comes after m.</summary>
    private bool Unseen(int m, int o) => movedStamps[o] != stamp || m < o;

    /// <summary>The exact test of a pair whose boxes overlap: a pair in contact is kept, a new one noted with its place in the order.</summary>
    private void Consider(int i, int j, long first, long second)
    {
        if (!Touching(i, j, out long key, out bool swap) || StillInContact(key, i, j, swap))
        {
            return;
        }
        newPairs.Add(new NewPair { First = first, Second = second, I = swap ? j : i, J = swap ? i : j });
    }

    private void AddNewPairs()
    {
        newPairs.Sort(static (x, y) => x.First != y.First ? x.First.CompareTo(y.First) : x.Second.CompareTo(y.Second));
        foreach (var n in CollectionsMarshal.AsSpan(newPairs))
        {
            ref readonly var a = ref posed[n.I];
            ref readonly var b = ref posed[n.J];
            long key = ((long)a.Id << 32) | (uint)b.Id;
            var pair = new ContactPair { A = a.Collider!, B = b.Collider!, Key = key, Stamp = stamp, SlotA = n.I, SlotB = n.J };
            pairIndex[key] = pairs.Count;
            pairs.Add(pair);
            enters.Add(pair);
        }
        newPairs.Clear();
    }

    private void Place(int slot, ref CellRange r)
    {
        if (r.Large)
        {
            largeSlots.Add(slot);
        }
        else
        {
            r.FirstNode = cells.Insert(slot, r);
        }
    }

    private void Unplace(int slot, in CellRange r)
    {
        if (r.Large)
        {
            largeSlots.Remove(slot);
        }
        else
        {
            cells.Remove(r.FirstNode);
        }
    }

    private static CellRange RangeOf(in Bounds b, float inv, bool trigger)
    {
        var r = new CellRange
        {
            MinX = GridBroadPhase.Cell(b.Min.X * inv),
            MinZ = GridBroadPhase.Cell(b.Min.Z * inv),
            MaxX = GridBroadPhase.Cell(b.Max.X * inv),
            MaxZ = GridBroadPhase.Cell(b.Max.Z * inv),
            Trigger = trigger,
            Box = b,
        };
        r.Large = (r.MaxX - r.MinX + 1) * (r.MaxZ - r.MinZ + 1) > GridBroadPhase.LargeCellLimit;
        return r;
    }
}
