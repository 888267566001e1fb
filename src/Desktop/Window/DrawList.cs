namespace SwampBite.Desktop;

/// <summary>
/// What one frame of the 3D view draws, kept in the renderers' order as they were seen, and put in
/// drawing order by <see cref="Sort"/>: the opaque surfaces by kind of surface, texture and mesh
/// (so that each run of one mesh on one kind of surface is one instanced draw) and within a run
/// from the nearest to the farthest (so that hidden pixels fail the depth test before they are
/// shaded); then the see-through ones from the farthest to the nearest, as blending needs, where
/// only neighbours of one mesh and kind share a draw.
/// </summary>
internal sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    private ulong[] opaqueKeys = new ulong[256];
    private int[] opaqueOrder = new int[256];
    private ulong[] transparentKeys = new ulong[64];
    private int[] transparentOrder = new int[64];

    /// <summary>Items, in the order the renderers were seen.</summary>
    public int Count { get; private set; }

    public int OpaqueCount { get; private set; }

    public int TransparentCount { get; private set; }

    /// <summary>An item in the order the renderers were seen.</summary>
    public ref readonly DrawItem this[int index] => ref items[index];

    /// <summary>The opaque item drawn <paramref name="index"/>th, once sorted.</summary>
    public ref readonly DrawItem Opaque(int index) => ref items[opaqueOrder[index]];

    /// <summary>The see-through item drawn <paramref name="index"/>th, once sorted.</summary>
    public ref readonly DrawItem Transparent(int index) => ref items[transparentOrder[index]];

    /// <summary>The item drawn <paramref name="index"/>th among the see-through or the opaque ones, once sorted.</summary>
    public ref readonly DrawItem At(bool transparent, int index) => ref transparent ? ref Transparent(index) : ref Opaque(index);

    /// <summary>Where the run that begins at <paramref name="start"/> ends: the items after it that share its draw.</summary>
    public int RunEnd(bool transparent, int start)
    {
        int count = transparent ? TransparentCount : OpaqueCount;
        ref readonly var first = ref At(transparent, start);
        int end = start + 1;
        while (end < count && first.Batches(At(transparent, end)))
        {
            end++;
        }
        return end;
    }

    public void Clear()
    {
        // Let go of the last frame's meshes and materials, so a released one is not kept alive here.
        Array.Clear(items, 0, Count);
        Count = 0;
        OpaqueCount = 0;
        TransparentCount = 0;
    }

    /// <summary>
    /// Adds an opaque item: <paramref name="group"/> (under 2^16) tells its kind of surface and
    /// texture apart, <paramref name="distanceSquared"/> is from the camera to its bounds' centre.
    /// </summary>
    public void AddOpaque(in DrawItem item, int group, float distanceSquared)
    {
        Grow(ref opaqueKeys, ref opaqueOrder, OpaqueCount);
        // Equal keys only put items side by side; the batches check what they join (DrawItem.Batches).
        opaqueKeys[OpaqueCount] = ((ulong)(uint)group << 48) | ((ulong)(uint)(item.Gpu.Id & 0xFFFF) << 32) | DistanceBits(distanceSquared);
        opaqueOrder[OpaqueCount++] = Add(item);
    }

    /// <summary>Adds a see-through item at <paramref name="distanceSquared"/> from the camera to its object.</summary>
    public void AddTransparent(in DrawItem item, float distanceSquared)
    {
        Grow(ref transparentKeys, ref transparentOrder, TransparentCount);
        transparentKeys[TransparentCount] = ~(ulong)DistanceBits(distanceSquared);
        transparentOrder[TransparentCount++] = Add(item);
    }

    public void Sort()
    {
        Array.Sort(opaqueKeys, opaqueOrder, 0, OpaqueCount);
        Array.Sort(transparentKeys, transparentOrder, 0, TransparentCount);
    }

    private int Add(in DrawItem item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[Count] = item;
        return Count++;
    }

    private static void Grow(ref ulong[] keys, ref int[] order, int count)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref order, order.Length * 2);
        }
    }

    /// <summary>A distance's bits, which order as the distances do: it is never negative.</summary>
    private static uint DistanceBits(float distanceSquared) =>
        float.IsNaN(distanceSquared) ? uint.MaxValue : BitConverter.SingleToUInt32Bits(MathF.Max(distanceSquared, 0f));
}
