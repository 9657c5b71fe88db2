using System.Collections.Concurrent;
using System.Numerics;

namespace Bubblewood.Art;

/// <summary>
/// Painting surfaces reused between canvases while the art is painted: each is big enough to live on the
/// large-object heap, which is only swept by a full collection, so without reuse a catalogue's worth of
/// dead surfaces piles up before the first one is freed. <see cref="Clear"/> lets them go once painting ends.
/// </summary>
static class CanvasBuffers
{
    // by power-of-two size class; a buffer is at most twice what it holds (a backdrop is 1.14 times)
    static readonly ConcurrentStack<float[]>[] Free = CreateBuckets();

    static ConcurrentStack<float[]>[] CreateBuckets()
    {
        var buckets = new ConcurrentStack<float[]>[32];
        for (int i = 0; i < buckets.Length; i++) buckets[i] = new ConcurrentStack<float[]>();
        return buckets;
    }

    static int Bucket(int length) => BitOperations.Log2(BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, length)));

    /// <summary>A zeroed buffer of at least <paramref name="length"/> floats.</summary>
    public static float[] Rent(int length)
    {
        int bucket = Bucket(length);
        if (Free[bucket].TryPop(out var buffer))
        {
            Array.Clear(buffer, 0, length);
            return buffer;
        }
        return new float[1 << bucket];
    }

    public static void Return(float[] buffer)
    {
        if (buffer.Length == 0 || !BitOperations.IsPow2(buffer.Length)) return;
        Free[BitOperations.Log2((uint)buffer.Length)].Push(buffer);
    }

    /// <summary>Drops every kept buffer (painting is over).</summary>
    public static void Clear()
    {
        foreach (var bucket in Free) bucket.Clear();
    }
}
