using System.Globalization;
using PocketArcade.App;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// Prints the quads of a scene's frame that cover the most of the view, after the seeded random
/// player has played it headless for a while: where a window frame's fill time goes.
/// </summary>
internal static class DrawListReport
{
    private const double ShownShare = 0.02;

    public static int Run(string? scene, int frames)
    {
        foreach (var name in Program.ScenesToRun(scene))
        {
            var options = Bootstrap.CreateOptions(11, Path.Combine(Path.GetTempPath(), "pocket-arcade-bench"), persistSettings: false);
            if (!options.Scenes!.Contains(name)) { Console.Error.WriteLine($"Unknown scene '{name}'."); return 2; }
            var game = new HeadlessGame(options);
            game.Engine.DrawEnabled = true;
            Bootstrap.Start(game.Engine, name);
            var player = new RandomPlayer(new GameRandom(23), game.Input, () => new System.Numerics.Vector2(game.Width, game.Height));
            for (var i = 0; i < frames; i++)
            {
                if (game.Engine.ActiveSceneName != name && !game.Engine.Services.Fade.IsFading) game.Engine.LoadSceneNow(name);
                player.Act();
                game.Step();
            }
            Print(name, game.Engine.Drawing.List);
        }
        return 0;
    }

    private static void Print(string scene, DrawList list)
    {
        var view = (double)list.ViewWidth * list.ViewHeight;
        var commands = list.Commands;
        double total = 0;
        var shown = new List<(int Index, double Share, string What)>();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var share = Math.Abs(c.Size.X * c.Size.Y) / view;
            total += share;
            if (share < ShownShare) continue;
            var what = c.Kind == DrawKind.Text
                ? $"text \"{Shorten(c.Text)}\""
                : $"{(c.Texture is null ? "flat" : c.Texture.SolidColor is not null ? "solid " + c.Texture.Name : c.Texture.Name)} {c.Texture?.Width}x{c.Texture?.Height}";
            shown.Add((i, share, $"{what} alpha {c.Color.A.ToString("0.00", CultureInfo.InvariantCulture)} at ({c.Center.X:0},{c.Center.Y:0}) size {c.Size.X:0}x{c.Size.Y:0}"));
        }
        Console.WriteLine($"{scene}: {commands.Length} commands covering {total:0.00} views (boxes, before cutting to painted parts)");
        foreach (var (index, share, what) in shown) Console.WriteLine($"  #{index,4} {share,5:0.00}  {what}");
    }

    private static string Shorten(string? text) =>
        text is null ? "" : (text.Length > 24 ? text[..24] + "…" : text).ReplaceLineEndings(" ");
}
