using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// Over the second half of a headless run, what changed from frame to frame: per kind of command
/// (its picture, flat or text), in how many frames it changed and the share of the view its
/// boxes (before and after) cover on average, and the mean share of the view inside the box round
/// everything that changed: which layers make frames draw much of the view again.
/// </summary>
internal sealed class ChangeTally(int firstFrame)
{
    private readonly Dictionary<string, (int Frames, double Area)> _kinds = [];
    private double _changedBox;
    private int _frames;

    public void Add(int frame, DrawList list, (DrawCommand Command, int Version)[] before)
    {
        if (frame < firstFrame) return;
        _frames++;
        var view = (double)list.ViewWidth * list.ViewHeight;
        var commands = list.Commands;
        var box = Box.Empty;
        var seen = new HashSet<string>();
        for (var i = 0; i < Math.Max(commands.Length, before.Length); i++)
        {
            var now = i < commands.Length ? commands[i] : default;
            var version = i < commands.Length ? now.Texture?.Version ?? 0 : 0;
            if (i < commands.Length && i < before.Length && Same(now, version, before[i])) continue;
            double area = 0;
            if (i < commands.Length) { var b = Box.Of(now, list); box = box.Union(b); area += b.Area; }
            if (i < before.Length) { var b = Box.Of(before[i].Command, list); box = box.Union(b); area += b.Area; }
            var name = i < commands.Length ? Name(now, list) : Name(before[i].Command, list);
            var entry = _kinds.GetValueOrDefault(name);
            _kinds[name] = (entry.Frames + (seen.Add(name) ? 1 : 0), entry.Area + area / view);
        }
        _changedBox += box.Area / view;
    }

    public void Print()
    {
        if (_frames == 0) return;
        Console.WriteLine($"  over {_frames} frames: mean box round the changes {_changedBox / _frames:0.00} views; what changed (share of frames, mean views of its boxes):");
        foreach (var (name, (frames, area)) in _kinds.OrderByDescending(k => k.Value.Area).Take(40))
            Console.WriteLine($"    {frames * 100.0 / _frames,5:0}%  {area / _frames,5:0.000}  {name}");
    }

    private static string Name(in DrawCommand c, DrawList list) => c.Kind == DrawKind.Text ? $"text {c.FontSize:0}"
        : $"{(c.Texture is null ? "flat" : c.Texture.Name)} {c.Size.X:0}x{c.Size.Y:0}" + (IsVeil(c, list) ? $" alpha {c.Color.A:0.0}" : "");

    // A quad over (nearly) the whole view: its opacity tells a fade's steps apart.
    private static bool IsVeil(in DrawCommand c, DrawList list) => c.Texture is null && c.Size.X * c.Size.Y >= 0.9 * list.ViewWidth * list.ViewHeight;

    // Compared as the window draws them: colours in 8-bit steps.
    private static bool Same(in DrawCommand a, int version, (DrawCommand Command, int Version) b) =>
        version == b.Version && DrawCommand.SameShape(a, b.Command) && a.Color.ToColor32() == b.Command.Color.ToColor32();

    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public static readonly Box Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        public double Area => Right > Left && Bottom > Top ? (double)(Right - Left) * (Bottom - Top) : 0;

        public static Box Of(in DrawCommand c, DrawList list)
        {
            var half = System.Numerics.Vector2.Abs(c.Size) * 0.5f;
            if (c.Rotation != 0) half = new System.Numerics.Vector2(half.Length());
            return new Box(Math.Max(0, c.Center.X - half.X), Math.Max(0, c.Center.Y - half.Y),
                Math.Min(list.ViewWidth, c.Center.X + half.X), Math.Min(list.ViewHeight, c.Center.Y + half.Y));
        }

        public Box Union(Box b) => new(Math.Min(Left, b.Left), Math.Min(Top, b.Top), Math.Max(Right, b.Right), Math.Max(Bottom, b.Bottom));
    }
}
