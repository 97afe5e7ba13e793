/*
 * Stores the time and allocated bytes of each measured frame in arrays made up front, so that Add
 * allocates nothing itself, and reduces them to one line of text in Summary.
 */
namespace PocketArcade.Bench;

/// <summary>CPU time and allocation of a run of headless frames, after warm-up.</summary>
internal sealed class FrameStats(int capacity)
{
    private readonly double[] _milliseconds = new double[capacity];
    private readonly long[] _bytes = new long[capacity];
    private int _count;

    public void Add(double milliseconds, long bytes)
    {
        // Samples beyond the capacity are dropped.
        if (_count == _milliseconds.Length) return;
        _milliseconds[_count] = milliseconds;
        _bytes[_count] = bytes;
        _count++;
    }

    public string Summary(string name)
    {
        if (_count == 0) return $"{name,-14} no frames measured";
        // Only the filled part is copied, and sorting the copy leaves the recorded order alone.
        var sorted = _milliseconds.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var mean = sorted.Average();
        var median = sorted[_count / 2];
        // This is the nearest rank turned into an index: 3000 frames give rank 2970, index 2969.
        var p99 = sorted[Math.Min(_count - 1, (int)Math.Ceiling(_count * 0.99) - 1)];
        var bytes = _bytes.AsSpan(0, _count).ToArray();
        var meanBytes = bytes.Average();
        Array.Sort(bytes);
        var medianBytes = bytes[_count / 2];
        var steadyFrames = bytes.Count(b => b == 0);
        return $"{name,-14} frames {_count,6}  mean {mean,7:0.0000} ms  median {median,7:0.0000} ms  p99 {p99,7:0.0000} ms  " +
               $"alloc mean {meanBytes,8:0.0} B/frame, median {medianBytes} B  (0 B in {100.0 * steadyFrames / _count:0.0}% of frames)";
    }
}
