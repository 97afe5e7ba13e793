/*
 * On a press, casts a ray from the camera through the pointer and multiplies the colour of the
 * sprite it hits by PressedTint. Release puts the stored colour back when the button is up, before
 * another tint or when the component is disabled.
 */
using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>Darkens the card or cell under the pointer while it is held there, so taps on world objects feel pressed.</summary>
public sealed class PressTint : Component
{
    public Color PressedTint = new(0.78f, 0.78f, 0.84f);
    public Camera? mainCamera;

    private SpriteRenderer? _pressed;
    private Color _restColour;

    protected override void Update()
    {
        if (_pressed is not null && !Input.GetButton("Fire1")) Release();
        if (!Input.GetButtonDown("Fire1") || Engine.Ui.IsPointerOverUi || mainCamera is null) return;
        var hit = Engine.Physics.GetRayIntersection(mainCamera.ScreenPointToRay(Input.MousePosition)).Collider;
        var renderer = hit?.GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        // Restoring first means _restColour is read from an untinted sprite, even if the same card
        // is hit again.
        Release();
        _pressed = renderer;
        _restColour = renderer.Color;
        renderer.Color = _restColour * PressedTint;
    }

    private void Release()
    {
        if (_pressed is not null && !_pressed.IsDestroyed) _pressed.Color = _restColour;
        _pressed = null;
    }

    protected override void OnDisable() => Release();
}
