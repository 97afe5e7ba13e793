using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A player hammering the game: every frame some game keys go down or up and the pointer presses,
/// drags and lets go somewhere in the given bands of the view. The keys a modal panel answers
/// itself (Escape, Enter, space) are left alone, so a test can hold a panel open under the mash.
/// </summary>
public static class InputMash
{
    private static readonly Key[] GameKeys =
    [
        Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.W, Key.A, Key.S, Key.D,
        Key.P, Key.R, Key.LeftControl, Key.LeftShift, Key.Alpha1, Key.Q, Key.E, Key.Backspace, Key.Tab,
    ];

    /// <summary>
    /// Holds <paramref name="panel"/> open for <paramref name="seconds"/> of frame time while mashing
    /// keys and the pointer everywhere but on the panel's own buttons (and never P on a panel whose
    /// button P presses, such as a pause panel's Resume); returns the scene (less the panel) before
    /// and after, which match when nothing under the panel moved.
    /// </summary>
    public static (List<string> Before, List<string> After) UnderPanel(HeadlessGame game, GameObject panel, float seconds, int seed = 7)
    {
        var buttons = new List<Selectable>();
        panel.GetComponentsInChildren(buttons);
        var marks = new List<ButtonKeys>();
        panel.GetComponentsInChildren(marks);
        Key[] answered = marks.Exists(m => m.Role == ButtonRole.Pause) ? [Key.P] : [];
        var before = SceneSnapshot.Take(game.Engine, panel);
        var frames = (int)MathF.Ceiling(seconds / game.FrameTime);
        Run(game, frames, seed, point => !buttons.Exists(b => b.Transform is RectTransform rect && Grown(rect.Placement).Contains(point)), answered);
        return (before, SceneSnapshot.Take(game.Engine, panel));
    }

    private static UiPlacement Grown(UiPlacement placement) =>
        new(placement.Min - new Vector2(8f), placement.Size + new Vector2(16f), placement.Scale);

    /// <summary>
    /// Runs <paramref name="frames"/> frames of mashing with its own seeded generator (the game's is
    /// left untouched). The pointer stays where <paramref name="pointerAllowed"/> says (all the view by
    /// default); the keys of <paramref name="leaveAlone"/> are never pressed.
    /// </summary>
    public static void Run(HeadlessGame game, int frames, int seed = 7, Func<Vector2, bool>? pointerAllowed = null, IReadOnlyCollection<Key>? leaveAlone = null)
    {
        var random = new GameRandom(seed);
        for (var i = 0; i < frames; i++)
        {
            var key = GameKeys[random.Range(0, GameKeys.Length)];
            if (leaveAlone?.Contains(key) != true)
            {
                if (game.Input.IsHeld(key)) game.Input.Release(key);
                else game.Input.Press(key);
            }
            var point = new Vector2(random.Range(0f, game.Width), random.Range(0f, game.Height));
            if (pointerAllowed is null || pointerAllowed(point))
            {
                if (game.Input.PointerHeld && random.Value < 0.3f) game.Input.PointerUp(point);
                else if (game.Input.PointerHeld) game.Input.MovePointer(point);
                else game.Input.PointerDown(point);
            }
            game.Step();
        }
        foreach (var key in GameKeys) game.Input.Release(key);
        game.Input.PointerUp();
        game.Step();
    }
}
