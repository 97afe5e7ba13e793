using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>The pieces of UI every scene's shell needs: the sound button and the exit panel.</summary>
public static class ShellUi
{
    /// <summary>
    /// A round button whose glyph is the image named "SoundOnOffImage" that the scene manager
    /// switches between its two sound sprites; a click calls <paramref name="toggle"/>.
    /// </summary>
    public static Button SoundButton(Component parent, UiRect rect, Sprite soundOn, Color ink, Action toggle, ButtonStyle? style = null)
    {
        var button = UiBuilder.IconButton(parent, "SoundButton", soundOn, rect, style ?? ButtonStyle.Light with { LabelColor = ink }, toggle);
        button.Transform.FindChild("Icon")!.GameObject.Name = ShellNames.SoundOnOffImage;
        return button;
    }

    /// <summary>
    /// A dimmed full-screen panel with a question, a leave button and a stay button that closes it
    /// again; closed at start. Its object carries the open/close animation the back key plays.
    /// </summary>
    public static GameObject ExitPanel(Component canvas, string question, string leaveLabel, Action leave, Color? ink = null)
    {
        var text = ink ?? Color.FromBytes(48, 22, 74);
        var dim = UiBuilder.Panel(canvas, "ExitPanel", new Color(0.05f, 0.02f, 0.1f, 0.6f));
        var panel = dim.GameObject;
        var animation = panel.AddComponent<UIOpenCloseAnimation>();
        var card = UiBuilder.RoundedPanel(dim, "Card", Color.White, UiRect.Centered(Vector2.Zero, new Vector2(820, 520)), 56f, shadow: true);
        UiBuilder.Label(card, "Question", question, 64, text, rect: UiRect.At(UiAnchor.Top, new Vector2(0, -70), new Vector2(720, 200)));
        var pill = ButtonStyle.Default with { CornerRadius = 60, FontSize = 52 };
        UiBuilder.Button(card, "Leave", leaveLabel, UiRect.At(UiAnchor.Bottom, new Vector2(-190, 50), new Vector2(320, 120)), pill with { Fill = Color.FromBytes(230, 70, 110) }, leave);
        UiBuilder.Button(card, "Stay", "Stay", UiRect.At(UiAnchor.Bottom, new Vector2(190, 50), new Vector2(320, 120)), pill with { Fill = Color.FromBytes(120, 80, 200) }, animation.PlayClose);
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>Names and keys the shell and the scenes agree on.</summary>
public static class ShellNames
{
    /// <summary>The settings key of the sound preference ("OFF" means muted).</summary>
    public const string SoundPreferenceKey = "AudioListener.volume";

    /// <summary>The image the scene managers switch between their two sound sprites.</summary>
    public const string SoundOnOffImage = "SoundOnOffImage";
}
