using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// Which flipper the player holds: the pointer on the left or right half of the screen, or a key
/// of each flipper (left: ←, A, Z; right: →, D, M). A press that lands on a button or panel
/// belongs to it, not to a flipper, until the pointer is released.
/// </summary>
internal sealed class FlipperControls(Engine engine)
{
    private bool _pointerOnUi;

    /// <summary>A new press of any flipper control in this frame (or, inside a physics step, since the last one).</summary>
    public bool WentDown
    {
        get
        {
            var input = engine.Input;
            return input.GetKeyDown(Key.LeftArrow) || input.GetKeyDown(Key.A) || input.GetKeyDown(Key.Z)
                || input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.D) || input.GetKeyDown(Key.M)
                || PointerWentDown();
        }
    }

    public bool LeftHeld
    {
        get
        {
            var input = engine.Input;
            return input.GetKey(Key.LeftArrow) || input.GetKey(Key.A) || input.GetKey(Key.Z) || PointerHeldOnHalf(right: false);
        }
    }

    public bool RightHeld
    {
        get
        {
            var input = engine.Input;
            return input.GetKey(Key.RightArrow) || input.GetKey(Key.D) || input.GetKey(Key.M) || PointerHeldOnHalf(right: true);
        }
    }

    private bool PointerWentDown()
    {
        if (!engine.Input.GetMouseButtonDown(0)) return false;
        _pointerOnUi = engine.Ui.HitTest(engine.Input.MousePosition) is not null;
        return !_pointerOnUi;
    }

    private bool PointerHeldOnHalf(bool right)
    {
        var input = engine.Input;
        var pressed = PointerWentDown();
        if (!pressed && (!input.GetMouseButton(0) || _pointerOnUi)) return false;
        var onRight = input.MousePosition.X >= engine.Screen.Width * 0.5f;
        return onRight == right;
    }
}
