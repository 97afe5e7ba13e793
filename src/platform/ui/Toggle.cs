/*
 * Flips its state on a click through the IsOn setter, which stores and shows the new state before
 * it calls the handlers.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>An on/off switch; <see cref="Graphic"/> shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public Graphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Stops a handler that sets the same value again from calling itself without end.
            if (_isOn == value) return;
            _isOn = value;
            if (Graphic is not null) Graphic.Enabled = value;
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without calling the handlers.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Graphic is not null) Graphic.Enabled = value;
    }

    protected internal override void Start()
    {
        // Applies a state set before Graphic was assigned.
        if (Graphic is not null) Graphic.Enabled = _isOn;
    }

    protected internal override void OnPointerClick(Vector2 position) => IsOn = !IsOn;
}
