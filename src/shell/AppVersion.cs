using System.Reflection;

namespace PocketArcade.Shell;

/// <summary>The app's version, as the build stamps it into every one of the app's assemblies.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
}
