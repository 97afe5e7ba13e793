using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// A plain "Paused" panel: Resume with the focus ring on it and Leave beside it, on a card centred
/// in the play area over a veil across the whole view. Made by <see cref="Create"/>, closed. It is
/// modal, so the game under it hears nothing, and unless the content says the game pauses itself
/// it freezes play as the exit panel does. Resume answers Enter, P and Escape.
/// </summary>
/// <example>
/// A game without a pause of its own: a pause button in its score bar (P presses it), resting while no play is under way, opens the panel.
/// <code>
/// bar.AddPause(PausePanel.Create(canvas, theme, resume: null, leave: manager.ExitGame).Open, () => manager.IsPlaying);
/// </code>
/// </example>
public sealed class PausePanel : AnimatedPanel
{
    private const float Width = 760f;
    private const float ButtonWidth = 320f;

    public Button ResumeButton { get; private set; } = null!;
    public Button LeaveButton { get; private set; } = null!;
    public IReadOnlyList<Button> Links { get; private set; } = [];

    /// <summary>
    /// Builds the panel on <paramref name="canvas"/> as an object named <paramref name="name"/>.
    /// Resume ("ResumeButton") runs <paramref name="resume"/>, if any, then closes the panel; Leave
    /// ("LeaveButton") runs <paramref name="leave"/> and leaves the panel up, so a leave that fades out
    /// of the scene does so over a still game (one that stays in the scene closes the panel itself).
    /// Build it before the exit panel.
    /// </summary>
    public static PausePanel Create(Component canvas, CardTheme theme, Action? resume, Action leave, PausePanelContent? content = null,
        string name = "PausePanel")
    {
        content ??= new PausePanelContent();
        var stack = new CardStack(Width - 80f, bottomPadding: 56f).Row(140f, 60f).Row(150f, 40f);
        if (content.Links.Count > 0) stack.Row(96f, 36f);
        if (content.Keys is not null) stack.Row(56f, 24f);

        var (veil, face) = CardParts.VeiledCard(canvas, name, theme, new Vector2(Width, stack.Height), veilsAll: true);
        var panel = veil.GameObject.AddComponent<PausePanel>();
        panel.Animation = veil.GameObject.AddComponent<UIOpenCloseAnimation>();
        UiBuilder.Label(face, "Title", "Paused", 110, theme.TitleColor, rect: stack.Next());

        var row = UiBuilder.Group(face, "Buttons", stack.Next());
        var offset = (ButtonWidth + 30f) * 0.5f;
        var size = new Vector2(ButtonWidth, 150f);
        panel.ResumeButton = UiBuilder.Button(row, "ResumeButton", "Resume", UiRect.Centered(new Vector2(-offset, 0f), size), theme.MainButton, () =>
        {
            resume?.Invoke();
            panel.Close();
        });
        panel.LeaveButton = UiBuilder.Button(row, "LeaveButton", content.LeaveLabel, UiRect.Centered(new Vector2(offset, 0f), size), theme.SecondButton, leave);
        ButtonKeys.MarkMain(panel.ResumeButton, content.SpaceResumes);
        ButtonKeys.MarkPause(panel.ResumeButton);
        ButtonKeys.MarkCancel(panel.ResumeButton);

        if (content.Links.Count > 0) panel.Links = CardParts.LinkRow(face, stack.Next(), content.Links, theme.LinkButton, 90f).Buttons;
        if (content.Keys is { } keys) UiBuilder.Label(face, "Keys", keys, 36, theme.Muted, rect: stack.Next(), bold: false);

        ModalPanel.Register(veil.GameObject, content.HoldsGameTime);
        veil.GameObject.SetActive(false);
        return panel;
    }
}
