using System.Globalization;
using PocketArcade.App;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// Prints the quads of a scene's frame that cover the most of the view, and those that changed
/// since the frame before, after the seeded random player has played it headless for a while:
/// where a window frame's fill time goes, and what it must draw again. Then, over the second
/// half of the run, which kinds of command changed from frame to frame and how much of the view
/// they cover (<see cref="ChangeTally"/>). The frame time (1/60 s unless given) can be set near a
/// window's frame with vsync off, so that animations step as they do there.
/// </summary>
internal static class DrawListReport
{
    /// <summary>
    /// A share is a fraction of the view's area. In a 540 x 960 view, 0.02 is 10368 square units,
    /// such as a 108 x 96 box. Changed commands are listed however small they are.
    /// </summary>
    private const double ShownShare = 0.02;

    public static int Run(string? scene, int frames, float frameSeconds = 1f / 60f)
    {
        foreach (var name in Program.ScenesToRun(scene))
        {
            var options = Bootstrap.CreateOptions(11, Path.Combine(Path.GetTempPath(), "pocket-arcade-bench"), persistSettings: false);
            if (!options.Scenes!.Contains(name)) { Console.Error.WriteLine($"Unknown scene '{name}'."); return 2; }
            var game = new HeadlessGame(options, frameSeconds);
            game.Engine.DrawEnabled = true;
            var changes = new ChangeTally(frames / 2);
            Bootstrap.Start(game.Engine, name);
            var player = new RandomPlayer(new GameRandom(23), game.Input, () => new System.Numerics.Vector2(game.Width, game.Height));
            var previous = Array.Empty<(DrawCommand Command, int Version)>();
            for (var i = 0; i < frames; i++)
            {
                if (game.Engine.ActiveSceneName != name && !game.Engine.Services.Fade.IsFading) game.Engine.LoadSceneNow(name);
                player.Act();
                var before = Copy(game.Engine.Drawing.List);
                if (i == frames - 1) previous = before;
                game.Step();
                changes.Add(i, game.Engine.Drawing.List, before);
            }
            Print(name, game.Engine.Drawing.List, previous);
            changes.Print();
        }
        return 0;
    }

    private static (DrawCommand, int)[] Copy(DrawList list)
    {
        var commands = list.Commands;
        var copy = new (DrawCommand, int)[commands.Length];
        // Version 0 stands for no texture, and Print uses the same default, so untextured commands
        // compare equal on this point.
        for (var i = 0; i < commands.Length; i++) copy[i] = (commands[i], commands[i].Texture?.Version ?? 0);
        return copy;
    }

    /// <summary>
    /// A quad that looks the same still counts as changed when its texture's version differs.
    /// </summary>
    private static bool Same(in DrawCommand a, int version, (DrawCommand Command, int Version) b) =>
        version == b.Version && DrawCommand.SameLook(a, b.Command);

    private static void Print(string scene, DrawList list, (DrawCommand Command, int Version)[] previous)
    {
        var view = (double)list.ViewWidth * list.ViewHeight;
        var commands = list.Commands;
        double total = 0;
        var shown = new List<(int Index, double Share, string What)>();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // Abs keeps a negative width or height from lowering the total. Overlaps are counted
            // again, so two quads that each fill the view add up to 2.00.
            var share = Math.Abs(c.Size.X * c.Size.Y) / view;
            total += share;
            // Commands are matched by position, so one inserted early shifts the later ones
            // against other partners and can mark them as changed too.
            var changed = i >= previous.Length || !Same(c, c.Texture?.Version ?? 0, previous[i]);
            if (share < ShownShare && !changed) continue;
            var what = c.Kind == DrawKind.Text
                ? $"text \"{Shorten(c.Text)}\""
                : $"{(c.Texture is null ? "flat" : c.Texture.SolidColor is not null ? "solid " + c.Texture.Name : c.Texture.Name)} {c.Texture?.Width}x{c.Texture?.Height}";
            shown.Add((i, share, $"{(changed ? "changed " : "")}{what} alpha {c.Color.A.ToString("0.00", CultureInfo.InvariantCulture)} at ({c.Center.X:0},{c.Center.Y:0}) size {c.Size.X:0}x{c.Size.Y:0}"));
        }
        Console.WriteLine($"{scene}: {commands.Length} commands covering {total:0.00} views (boxes, before cutting to painted parts), " +
                          $"{previous.Length} the frame before; the large ones and those changed since then:");
        foreach (var (index, share, what) in shown) Console.WriteLine($"  #{index,4} {share,5:0.00}  {what}");
    }

    /// <summary>
    /// Longer text is cut to 24 characters plus the ellipsis, and line breaks become spaces to keep
    /// each command on one output line.
    /// </summary>
    private static string Shorten(string? text) =>
        text is null ? "" : (text.Length > 24 ? text[..24] + "…" : text).ReplaceLineEndings(" ");
}
