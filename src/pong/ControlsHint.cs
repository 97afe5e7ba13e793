using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>Names the keys of the chosen input method on the menu, and follows a change of it at once.</summary>
public sealed class ControlsHint : PongBehaviour
{
    public const string Keyboard = "← → or A D move your paddle (the mouse does too)";
    public const string Drag = "Your paddle follows the mouse";
    public const string HoldLeftRight = "Hold the mouse on the left or right half";

    public Text? label;

    private InputMethod? _shown;

    protected override void Update()
    {
        var method = Managers.Input.inputType;
        if (method == _shown || label is null) return;
        _shown = method;
        label.Value = For(method);
    }

    public static string For(InputMethod method) => method switch
    {
        InputMethod.DragInput => Drag,
        InputMethod.TouchLRInput => HoldLeftRight,
        _ => Keyboard,
    };
}
