using System.Globalization;
using PocketArcade.App;

namespace PocketArcade.Bench;

/// <summary>
/// A long session of menu play in a window (see <see cref="WindowMemorySession"/>), in the native
/// build when it has been published and under the JIT, each in a process of its own: prints how
/// the process's memory went, and where it stood once every game had been visited, at its
/// highest after that, and at the end.
/// </summary>
internal static class MemorySession
{
    public static int Run(int frames)
    {
        var failed = false;
        var native = Startup.DefaultNativeBuild() is { } path && File.Exists(path) ? path : null;
        var count = frames.ToString(CultureInfo.InvariantCulture);
        if (native is not null) failed |= !Print("native build", ChildProcess.Run(native, ["window-memory", "--frames", count]));
        else Console.WriteLine("no native build (dotnet publish src/app -c Release -r linux-x64): only the JIT is measured");
        failed |= !Print("JIT", ChildProcess.RunSelf("window-memory-one", "--frames", count));
        return failed ? 1 : 0;
    }

    private static bool Print(string build, string? output)
    {
        if (output is null) return false;
        Console.WriteLine(build + ":");
        foreach (var line in output.Split('\n'))
            if (line.StartsWith(WindowMemorySession.Marker, StringComparison.Ordinal)) Console.WriteLine("  " + line[WindowMemorySession.Marker.Length..]);
        return true;
    }
}
