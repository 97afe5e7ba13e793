using System.Globalization;
using PocketArcade.Platform;

namespace PocketArcade.App;

/// <summary>
/// Writes, at the 10th, 100th, 1 000th… scene entry of a soak, how large the managed heap is
/// after a full collection and how many clips the playing sounds hold (now and at most), so a
/// long soak shows whether memory stays flat.
/// </summary>
internal sealed class SoakMemoryReport(TextWriter output, Engine engine, Func<int> frame)
{
    private int _entries;
    private int _nextMilestone = 10;
    private int _mostLoaded;

    /// <summary>Notes how many clips the playing sounds hold after a frame.</summary>
    public void FramePlayed() => _mostLoaded = Math.Max(_mostLoaded, engine.Audio.ClipsInUse);

    public void SceneEntered()
    {
        _entries++;
        if (_entries != _nextMilestone) return;
        _nextMilestone *= 10;
        var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        var loaded = engine.Audio.ClipsInUse;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: scene entry {_entries} ({engine.ActiveSceneName}) at frame {frame()}: managed heap {heap:0.0} MB, {loaded} sounds playing (at most {_mostLoaded} so far), {engine.Audio.Sounds.Count} sounds made"));
    }
}
