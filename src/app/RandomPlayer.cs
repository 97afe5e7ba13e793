/*
 * Feeds a HeadlessInput with random play, one Act call before each game step. Pointer gestures and
 * held keys run side by side: each draws a length in frames when it starts, and later calls count
 * it down to the release. The draws share one generator, so adding or reordering one changes what
 * a given seed plays.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.App;

/// <summary>Random taps, drags, held keys and back presses, spread out like a restless player.</summary>
internal sealed class RandomPlayer(GameRandom random, HeadlessInput input, Func<Vector2> viewSize)
{
    private static readonly Key[] Keys =
    [
        Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.A, Key.D, Key.W, Key.S,
        Key.Space, Key.Enter, Key.P, Key.R, Key.Escape,
    ];

    private int _pointerFramesLeft;
    private Vector2 _dragStep;
    private readonly List<(Key Key, int FramesLeft)> _held = [];

    public void Act()
    {
        var view = viewSize();
        if (_pointerFramesLeft > 0)
        {
            // A tap drawn with length 1 is released on the next call; the clamp keeps drags inside
            // the view.
            _pointerFramesLeft--;
            input.MovePointer(Vector2.Clamp(input.PointerPosition + _dragStep, Vector2.Zero, view));
            if (_pointerFramesLeft == 0) input.PointerUp();
        }
        else if (random.Value < 0.08f)
        {
            var at = new Vector2(random.Range(0f, view.X), random.Range(0f, view.Y));
            input.PointerDown(at);
            var drag = random.Value < 0.4f;
            _pointerFramesLeft = drag ? random.Range(3, 15) : random.Range(1, 5);
            _dragStep = drag ? random.InsideUnitCircle * random.Range(5f, 40f) : Vector2.Zero;
        }

        // Runs backwards so that removing an entry does not make the loop skip another.
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var (key, left) = _held[i];
            if (left <= 1) { input.Release(key); _held.RemoveAt(i); }
            else _held[i] = (key, left - 1);
        }
        if (random.Value < 0.05f)
        {
            var key = Keys[random.Range(0, Keys.Length)];
            // Drops six in ten drawn Escapes; returning skips nothing else because key presses
            // come last.
            if (key == Key.Escape && random.Value < 0.6f) return;
            if (!input.IsHeld(key))
            {
                input.Press(key);
                _held.Add((key, random.Range(1, 30)));
            }
        }
    }
}
