namespace PocketArcade.Packaging;

/// <summary>Writes the app's icon in every form the packages need, each size drawn afresh.</summary>
internal static class IconSet
{
    public const string Name = "pocket-arcade";

    /// <summary>The sizes launchers look for under share/icons/hicolor.</summary>
    public static readonly int[] LauncherSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes Windows picks from for lists, the taskbar, the desktop and large views.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Writes hicolor/NxN/apps/pocket-arcade.png, pocket-arcade.ico and pocket-arcade.icns into <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Export(string folder)
    {
        var drawn = new Dictionary<int, byte[]>();
        byte[] Png(int size) => drawn.TryGetValue(size, out var png) ? png : drawn[size] = IconPng.Draw(size);

        var written = new List<string>();
        void Save(string relative, byte[] bytes)
        {
            var path = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }

        foreach (var size in LauncherSizes) Save(Path.Combine("hicolor", $"{size}x{size}", "apps", Name + ".png"), Png(size));
        Save(Name + ".ico", IcoFile.Write([.. WindowsSizes.Select(size => (size, Png(size)))]));
        Save(Name + ".icns", IcnsFile.Write([.. IcnsFile.Elements.Select(e => (e.Type, Png(e.Pixels)))]));
        return written;
    }
}
