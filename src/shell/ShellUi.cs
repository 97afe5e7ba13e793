using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>The pieces every scene builds the same way: the main camera, the sound button, the page links and the exit panel.</summary>
public static class ShellUi
{
    /// <summary>
    /// The object "Main Camera", tagged "MainCamera", looking at <paramref name="position"/> (by
    /// default the origin from z −10) and showing <paramref name="halfHeight"/> world units above
    /// and below its centre.
    /// </summary>
    public static Camera MainCamera(Engine engine, Color background, float? halfHeight = null, Vector3? position = null)
    {
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = ShellNames.MainCameraTag;
        obj.Transform.Position = position ?? new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = background;
        if (halfHeight is { } size) camera.OrthographicSize = size;
        return camera;
    }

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
    /// The buttons "Rate", "Terms" and "Privacy" in a group "Links" filling <paramref name="area"/>:
    /// side by side, or <paramref name="stacked"/> top to bottom, their centres <paramref name="pitch"/>
    /// apart around the area's centre. Each opens its page through <paramref name="pages"/>.
    /// </summary>
    public static Button[] PageLinks(Component parent, UiRect area, IPageLinks pages, ButtonStyle style, Vector2 buttonSize, float pitch,
        bool stacked = false, string rateLabel = "Rate")
    {
        var group = UiBuilder.Group(parent, "Links", area);
        var links = CardLink.Pages(pages);
        var buttons = new Button[links.Length];
        for (var i = 0; i < links.Length; i++)
        {
            var along = (i - 1) * pitch;
            var centre = stacked ? new Vector2(0f, -along) : new Vector2(along, 0f);
            var label = links[i].Name == "Rate" ? rateLabel : links[i].Label;
            buttons[i] = UiBuilder.Button(group, links[i].Name, label, UiRect.Centered(centre, buttonSize), style, links[i].Press);
        }
        return buttons;
    }

    /// <summary>
    /// A dimmed full-screen modal panel named <paramref name="name"/> with a question, a confirm
    /// button (the panel's main button: Enter) and a cancel button that closes it again (Escape);
    /// closed at start. <paramref name="confirm"/> runs on confirm; the panel stays up unless it
    /// closes itself, so a confirm that leaves the scene fades out over a still game.
    /// </summary>
    public static ConfirmationPanel ConfirmationPanel(Component canvas, string name, string question, string confirmLabel, Action confirm,
        string cancelLabel = "Cancel", Color? ink = null)
    {
        var text = ink ?? Color.FromBytes(48, 22, 74);
        var dim = UiBuilder.Panel(canvas, name, new Color(0.05f, 0.02f, 0.1f, 0.6f));
        var panel = dim.GameObject.AddComponent<ConfirmationPanel>();
        panel.Animation = dim.GameObject.AddComponent<UIOpenCloseAnimation>();
        var card = UiBuilder.RoundedPanel(dim, "Card", Color.White, UiRect.Centered(Vector2.Zero, new Vector2(820, 520)), 56f, shadow: true);
        panel.Question = UiBuilder.Label(card, "Question", question, 64, text, rect: UiRect.At(UiAnchor.Top, new Vector2(0, -70), new Vector2(720, 200)));
        var pill = ButtonStyle.Default with { CornerRadius = 60, FontSize = 52 };
        panel.Confirm = UiBuilder.Button(card, confirmLabel, confirmLabel, UiRect.At(UiAnchor.Bottom, new Vector2(-190, 50), new Vector2(320, 120)),
            pill with { Fill = Color.FromBytes(230, 70, 110) }, confirm);
        panel.Cancel = UiBuilder.Button(card, cancelLabel, cancelLabel, UiRect.At(UiAnchor.Bottom, new Vector2(190, 50), new Vector2(320, 120)),
            pill with { Fill = Color.FromBytes(120, 80, 200) }, panel.Animation.PlayClose);
        ButtonKeys.MarkMain(panel.Confirm);
        ButtonKeys.MarkCancel(panel.Cancel);
        ModalPanel.Register(dim.GameObject);
        dim.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The scene's exit panel: a <see cref="ConfirmationPanel"/> "ExitPanel" whose confirm button
    /// is named "Leave" and whose cancel button is "Stay". Its object carries the open/close
    /// animation the back key plays, and an object named <paramref name="holderName"/> with the
    /// scene's <see cref="ExitPanelHolder"/> points at it.
    /// </summary>
    public static GameObject ExitPanel(Component canvas, string holderName, string question, string leaveLabel, Action leave, Color? ink = null)
    {
        var panel = ConfirmationPanel(canvas, "ExitPanel", question, leaveLabel, leave, "Stay", ink);
        panel.Confirm.GameObject.Name = "Leave";
        HoldExitPanel(canvas.Engine, holderName, panel.GameObject);
        return panel.GameObject;
    }

    /// <summary>Makes the scene's holder of an exit panel the scene built itself; the panel becomes modal.</summary>
    public static ExitPanelHolder HoldExitPanel(Engine engine, string holderName, GameObject panel)
    {
        ModalPanel.Register(panel);
        var holder = engine.CreateObject(holderName).AddComponent<ExitPanelHolder>();
        holder.ExitPanelAnim = panel;
        return holder;
    }
}
