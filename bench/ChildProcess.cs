using System.Diagnostics;

namespace PocketArcade.Bench;

/// <summary>Runs this benchmark again as a new process and returns what it printed.</summary>
internal static class ChildProcess
{
    public static string Self => typeof(ChildProcess).Assembly.Location;

    /// <summary>Runs a program to its end; null (with a note on standard error) when it failed.</summary>
    public static string? Run(string program, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info);
        if (process is null) return null;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return output;
        Console.Error.WriteLine($"'{program} {string.Join(' ', info.ArgumentList)}' exited with code {process.ExitCode}: {error.Result.Trim()}");
        return null;
    }

    /// <summary>Runs this benchmark with the given mode and arguments.</summary>
    public static string? RunSelf(params string[] arguments) => Run("dotnet", [Self, .. arguments]);
}
