/*
 * Reports loudness as rows of a Markdown table, from two sources. Run has each scene's mix
 * measured by SceneSoundLevels, while RunFile decodes a recording to mono and hands it to
 * SoundMeter. Both pass the resulting levels to Row, so their figures share one column layout. The
 * return values are exit codes: 0 after a report, 2 when the recording or its format can't be
 * used.
 */
using System.Globalization;
using PocketArcade.App;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// The mix of every scene: `sound` plays each headless and measures the render; `sound-file`
/// measures a recording of the app's real output (raw 32-bit float, interleaved).
/// </summary>
internal static class SoundLevelReport
{
    public static int Run(string? scene, double seconds)
    {
        Console.WriteLine($"scene mix, {seconds:0} s of seeded random play each, rendered headless at {AudioMixer.SampleRate} Hz; target {SceneSoundLevels.TargetDb} ± {SceneSoundLevels.ToleranceDb} dBFS active RMS");
        Console.WriteLine("| scene | peak dBFS | active RMS dBFS | active s | loudest vs quietest sound | clicks | loudest silence step dBFS |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        // Held back until the table is complete, since lines printed between its rows would break
        // it.
        var details = new List<string>();
        foreach (var name in Program.ScenesToRun(scene))
        {
            var report = SceneSoundLevels.Measure(name, seconds);
            var mix = report.Mix;
            Console.WriteLine(Row(name, mix, report.Sounds.Count < 2 ? "(one sound)" : $"{report.SpreadDb:0.0} dB"));
            details.Add($"{name}: " + string.Join(", ", report.Sounds.Select(s => Invariant($"{s.Clip} {s.ActiveRmsDb:0.0} (at {s.Volume:0.##})"))));
        }
        Console.WriteLine();
        Console.WriteLine("each sound alone, active RMS dBFS at the loudest volume it was played at:");
        foreach (var line in details) Console.WriteLine("  " + line);
        return 0;
    }

    public static int RunFile(string path, int sampleRate, int channels)
    {
        // Zero channels would divide by zero in the frame count below.
        if (!File.Exists(path) || channels <= 0 || sampleRate <= 0)
        {
            Console.Error.WriteLine($"No recording '{path}' (or a bad rate or channel count).");
            return 2;
        }
        var bytes = File.ReadAllBytes(path);
        // Integer division drops an incomplete last frame: 20 bytes of stereo, at 8 bytes a frame,
        // give 2 frames.
        var frames = bytes.Length / (4 * channels);
        var mono = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++) sum += BitConverter.ToSingle(bytes, (i * channels + c) * 4);
            // The mean, not the sum, so channels of 0.5 and 0.3 give 0.4; opposite signals cancel
            // out.
            mono[i] = sum / channels;
        }
        var mix = SoundMeter.Measure(mono, sampleRate);
        Console.WriteLine(Invariant($"{path}: {frames / (double)sampleRate:0.0} s at {sampleRate} Hz, {channels} channels, DC offset {mix.DcOffset:0.00000}"));
        Console.WriteLine(Row(Path.GetFileNameWithoutExtension(path), mix, ""));
        return 0;
    }

    /// <summary>
    /// Without active sound the level cells stay empty, but the row keeps its seven columns.
    /// </summary>
    private static string Row(string name, SoundLevels mix, string spread) =>
        mix.ActiveSeconds == 0
            ? $"| {name} | silent | | | | | |"
            : Invariant($"| {name} | {mix.PeakDb:0.0} | {mix.ActiveRmsDb:0.0} | {mix.ActiveSeconds:0.0} | {spread} | {mix.SilenceSteps} | {mix.LoudestSilenceStepDb:0.0} |");

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is set, so decimals get a
    /// point on every machine.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
