/*
 * Judges a macOS app bundle from its files alone and returns one result per check, in a fixed
 * order. Run reads Info.plist first, because later checks take file names and the oldest macOS
 * from it; a list that cannot be read ends the run with that single result. Other failures are
 * recorded and the run goes on. Each binary goes through CheckBinary, which folds several
 * conditions into one result and stops at the first that does not hold.
 */
using System.Text.RegularExpressions;

namespace PocketArcade.Packaging;

/// <summary>
/// Checks a macOS app bundle without a Mac: the property list and what it names, the executable
/// and raylib's library built for the bundle's processor (and signed, which Apple silicon
/// requires), the icon set, and the files the app reads beside its executable.
/// </summary>
internal static partial class AppBundleCheck
{
    public const string NativeLibrary = "libraylib.dylib";

    /// <summary>
    /// Check words the condition that should hold, so the same text serves a pass and a failure;
    /// Problem says what was found instead.
    /// </summary>
    public readonly record struct Result(string Check, string? Problem)
    {
        public bool Passed => Problem is null;
    }

    public static IReadOnlyList<Result> Run(string app, string architecture, string version)
    {
        var results = new List<Result>();
        void Check(string check, string? problem) => results.Add(new Result(check, problem));

        var contents = Path.Combine(app, "Contents");
        var plist = PropertyList.Read(Path.Combine(contents, "Info.plist"), out var plistProblem);
        Check("Contents/Info.plist is a property list", plist is null ? plistProblem : null);
        if (plist is null) return results;
        // A missing key reads as an empty string, so the checks below report it as a problem
        // instead of throwing.
        string Value(string key) => plist.GetValueOrDefault(key, "");

        Check("CFBundlePackageType is APPL", Value("CFBundlePackageType") == "APPL" ? null : $"it is '{Value("CFBundlePackageType")}'");
        Check("CFBundleIdentifier is a reverse domain name", BundleIdentifier().IsMatch(Value("CFBundleIdentifier")) ? null : $"it is '{Value("CFBundleIdentifier")}'");
        foreach (var key in new[] { "CFBundleShortVersionString", "CFBundleVersion" })
            Check($"{key} is {version}", Value(key) == version ? null : $"it is '{Value(key)}'");
        Check("CFBundleName and CFBundleDisplayName are set", Value("CFBundleName") != "" && Value("CFBundleDisplayName") != "" ? null : "one is missing");
        // The match is exact: even a newline after the eight characters fails it.
        Check("Contents/PkgInfo says APPL", ReadText(Path.Combine(contents, "PkgInfo")) is "APPL????" ? null : "it is missing or says something else");

        var macOS = Path.Combine(contents, "MacOS");
        var executable = Value("CFBundleExecutable");
        // "15.0" names the same release as a binary's 15.0.0.
        var minimum = Version.TryParse(Value("LSMinimumSystemVersion"), out var parsed) ? new Version(parsed.Major, parsed.Minor, Math.Max(0, parsed.Build)) : null;
        // Version.TryParse needs two parts, so "15" fails here. The null minimum then makes
        // CheckBinary skip its version comparison.
        Check("LSMinimumSystemVersion is a version", minimum is null ? $"it is '{Value("LSMinimumSystemVersion")}'" : null);
        Check("CFBundleExecutable is set", executable == "" ? "it is missing" : null);
        // An empty executable name was reported just above; joining it to the path would name the
        // MacOS folder itself.
        foreach (var (name, isExecutable) in new[] { (executable, true), (NativeLibrary, false) })
            if (name != "") results.Add(CheckBinary($"Contents/MacOS/{name}", Path.Combine(macOS, name), architecture, minimum, isExecutable));

        var icon = Value("CFBundleIconFile");
        // The list may give the icon's name with or without its extension. An empty name becomes
        // ".icns", hence the separate test for it in the check.
        var iconPath = Path.Combine(contents, "Resources", icon.EndsWith(".icns", StringComparison.Ordinal) ? icon : icon + ".icns");
        Check($"Contents/Resources/{Path.GetFileName(iconPath)} is an icon set", icon != "" && ReadText(iconPath, 4) == "icns" ? null : "it is missing or not an .icns file");
        foreach (var file in new[] { "appsettings.json", Path.Combine("assets", "fonts", "DejaVuSans.ttf"), Path.Combine("assets", "fonts", "DejaVuSans-Bold.ttf") })
            Check($"Contents/MacOS/{file} is beside the executable", File.Exists(Path.Combine(macOS, file)) ? null : "it is missing");
        return results;
    }

    private static Result CheckBinary(string name, string path, string architecture, Version? minimum, bool isExecutable)
    {
        var check = $"{name} is built for {architecture}{(isExecutable ? ", executable" : "")}{(architecture == "arm64" ? ", signed" : "")}, for the macOS the list names";
        if (!File.Exists(path)) return new Result(check, "it is missing");
        var binary = MachOFile.Read(path, out var problem);
        if (binary is null) return new Result(check, problem);
        if (binary.Architecture != architecture) return new Result(check, $"it is built for {binary.Architecture}");
        // Unix file modes cannot be read on Windows, so there the permission goes unchecked.
        // Elsewhere the owner's execute bit decides.
        if (isExecutable && !OperatingSystem.IsWindows() && !File.GetUnixFileMode(path).HasFlag(UnixFileMode.UserExecute))
            return new Result(check, "it may not be executed");
        if (architecture == "arm64" && !binary.Signed) return new Result(check, "it has no code signature, and Apple silicon runs no unsigned code");
        // Equal versions pass. A binary needing 15.0.0 under a list that says 14.0 fails, since
        // macOS 14 would open the app and then could not run it.
        if (minimum is not null && binary.MinimumSystem > minimum)
            return new Result(check, $"it needs macOS {binary.MinimumSystem} but the list lets macOS {minimum} open it");
        return new Result(check, null);
    }

    /// <summary>
    /// Returns at most 64 bytes, whatever length asks for, which is enough for the short markers
    /// compared here. A file that cannot be read gives null, which equals no expected text.
    /// </summary>
    private static string? ReadText(string path, int length = int.MaxValue)
    {
        try
        {
            using var file = File.OpenRead(path);
            var bytes = new byte[Math.Min(length, (int)Math.Min(file.Length, 64))];
            file.ReadExactly(bytes);
            return System.Text.Encoding.ASCII.GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// At least one dot is required: "com.example" matches, "example" and "com.my_app" do not.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$")]
    private static partial Regex BundleIdentifier();
}
