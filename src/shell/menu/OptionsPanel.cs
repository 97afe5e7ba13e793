using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The main menu's Options: the master, effects and music volumes (each plays a short sound at
/// its new level as it moves), full screen (what F11 does), the frame rate, reduced motion and
/// colour-safe cues. A modal card over the menu, made by <see cref="Create"/> closed; the focus
/// ring starts on the first volume, left and right move a volume the ring is on, Enter flips or
/// picks what it is on, and Escape or Done closes it. Every change is the player's option at once
/// (<see cref="PlayerOptions"/>); while it shows, the card shows what the options hold, so F11
/// pressed over it shows too.
/// </summary>
public sealed class OptionsPanel : AnimatedPanel
{
    public const string ObjectName = "OptionsPanel";

    private const float Width = 960f;
    private const float RowWidth = 860f;
    private const float RowHeight = 112f;
    private const float ToggleWidth = 210f;

    /// <summary>The labels of the frame-rate choices, in the order of <see cref="FrameRateChoice"/>.</summary>
    public static readonly IReadOnlyList<string> FrameRateLabels = ["Display", "60", "120", "Uncapped"];

    private readonly Text[] _volumeTexts = new Text[3];
    private Color _ink;
    private Color _chosen;
    private Color _chosenInk;
    private PlayerOptions Options => Engine.Services.PlayerOptions;

    public Slider MasterVolume { get; private set; } = null!;
    public Slider EffectsVolume { get; private set; } = null!;
    public Slider MusicVolume { get; private set; } = null!;
    public Button FullScreen { get; private set; } = null!;
    public IReadOnlyList<Button> FrameRates { get; private set; } = [];
    public Button ReducedMotion { get; private set; } = null!;
    public Button ColourSafeCues { get; private set; } = null!;
    public Button Done { get; private set; } = null!;

    /// <summary>Plays as the master or the effects volume moves, on the effects bus.</summary>
    public AudioSource EffectsPreview { get; private set; } = null!;

    /// <summary>Plays as the music volume moves, on the music bus.</summary>
    public AudioSource MusicPreview { get; private set; } = null!;

    /// <summary>
    /// Builds the panel on <paramref name="canvas"/> as the object "OptionsPanel", closed, in the
    /// colours of <paramref name="theme"/>: light buttons, and the accent with its ink on a switch
    /// that is on and on the chosen frame rate (a lightness step and the words On and Off, never
    /// colour alone). Build it before the menu's buttons get their clicks (<see cref="ButtonClicks"/>).
    /// </summary>
    public static OptionsPanel Create(Component canvas, CardTheme theme)
    {
        var stack = new CardStack(RowWidth, bottomPadding: 56f).Row(120f, 48f);
        for (var i = 0; i < 3; i++) stack.Row(RowHeight, 14f);
        stack.Row(RowHeight, 14f).Row(RowHeight, 14f).Row(104f, 6f).Row(RowHeight, 14f).Row(RowHeight, 14f).Row(130f, 44f);

        var (veil, face) = CardParts.VeiledCard(canvas, ObjectName, theme, new Vector2(Width, stack.Height), veilsAll: true);
        var panel = veil.GameObject.AddComponent<OptionsPanel>();
        panel.Animation = veil.GameObject.AddComponent<UIOpenCloseAnimation>();
        panel._ink = theme.Ink;
        panel._chosen = theme.Accent;
        panel._chosenInk = theme.AccentInk;
        UiBuilder.Label(face, "Title", "Options", 96, theme.TitleColor, rect: stack.Next());

        var engine = canvas.Engine;
        panel.EffectsPreview = Preview(veil, "EffectsPreview", engine.Audio.Sounds.Get(ShellSounds.EffectsPreview), MixBus.Effects);
        panel.MusicPreview = Preview(veil, "MusicPreview", engine.Audio.Sounds.Get(ShellSounds.MusicPreview), MixBus.Music);

        var track = ButtonStyle.Light with { Fill = theme.Muted.WithAlpha(0.22f), Shadow = false, Shade = 0f, CornerRadius = 22f };
        panel.MasterVolume = panel.VolumeRow(face, stack.Next(), 0, "MasterVolume", "Master volume", track, theme, v => panel.Options.MasterVolume = v, panel.EffectsPreview);
        panel.EffectsVolume = panel.VolumeRow(face, stack.Next(), 1, "EffectsVolume", "Effects volume", track, theme, v => panel.Options.EffectsVolume = v, panel.EffectsPreview);
        panel.MusicVolume = panel.VolumeRow(face, stack.Next(), 2, "MusicVolume", "Music volume", track, theme, v => panel.Options.MusicVolume = v, panel.MusicPreview);

        var toggle = ButtonStyle.Light with { LabelColor = theme.Ink, FontSize = 46, CornerRadius = 48 };
        panel.FullScreen = SwitchRow(face, stack.Next(), "FullScreen", "Full screen", "F11 does the same", toggle, theme,
            () => panel.Options.FullScreen = !panel.Options.FullScreen);

        var caption = UiBuilder.Group(face, "FrameRate", stack.Next());
        RowLabel(caption, "Frame rate", "Display: the screen's own rate (vsync)", theme, RowWidth);
        panel.FrameRates = FrameRateRow(face, stack.Next(), toggle with { FontSize = 40 }, panel);

        panel.ReducedMotion = SwitchRow(face, stack.Next(), "ReducedMotion", "Reduced motion", "No camera shake, softer flashes", toggle, theme,
            () => panel.Options.ReducedMotion = !panel.Options.ReducedMotion);
        panel.ColourSafeCues = SwitchRow(face, stack.Next(), "ColourSafeCues", "Colour-safe cues", "A symbol or a name where colours differ", toggle, theme,
            () => panel.Options.ColourSafeCues = !panel.Options.ColourSafeCues);

        panel.Done = UiBuilder.Button(face, "DoneButton", "Done", stack.Next(360f), theme.MainButton with { FontSize = 56 }, panel.Close);
        ButtonKeys.MarkCancel(panel.Done);

        ModalPanel.Register(veil.GameObject);
        veil.GameObject.SetActive(false);
        return panel;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Shows what the options hold: a value set elsewhere (F11, the window refusing full screen) shows at once.</summary>
    private void Refresh()
    {
        var options = Options;
        ShowVolume(MasterVolume, 0, options.MasterVolume);
        ShowVolume(EffectsVolume, 1, options.EffectsVolume);
        ShowVolume(MusicVolume, 2, options.MusicVolume);
        ShowSwitch(FullScreen, options.FullScreen);
        ShowSwitch(ReducedMotion, options.ReducedMotion);
        ShowSwitch(ColourSafeCues, options.ColourSafeCues);
        for (var i = 0; i < FrameRates.Count; i++) ShowChosen(FrameRates[i], i == (int)options.FrameRate);
    }

    private void ShowVolume(Slider slider, int index, int volume)
    {
        if (slider.Value != volume) slider.SetValueWithoutNotify(volume);
        var text = NumberText.Of(volume);
        if (_volumeTexts[index] is { } label && !ReferenceEquals(label.Value, text)) label.Value = text;
    }

    private void ShowSwitch(Button button, bool on)
    {
        var label = LabelOf(button);
        var word = on ? "On" : "Off";
        if (!ReferenceEquals(label.Value, word)) label.Value = word;
        ShowChosen(button, on);
    }

    /// <summary>A switch that is on, or the chosen rate, wears the accent with its ink; the rest stay light.</summary>
    private void ShowChosen(Button button, bool chosen)
    {
        var tint = button.GameObject.GetComponent<SelectableTint>()!;
        var face = chosen ? _chosen : Color.White;
        if (tint.BaseColor != face) tint.BaseColor = face;
        var label = LabelOf(button);
        var ink = chosen ? _chosenInk : _ink;
        if (label.Color != ink) label.Color = ink;
    }

    private static Text LabelOf(Button button) => button.Transform.FindChild("Label")!.GameObject.GetComponent<Text>()!;

    private static AudioSource Preview(Component parent, string name, AudioClip clip, MixBus bus)
    {
        var source = parent.Engine.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Bus = bus;
        return source;
    }

    /// <summary>A volume's label, its slider (0 to 100 in the options' steps) and its number; a move sets the option and plays the preview.</summary>
    private Slider VolumeRow(Component face, UiRect rect, int index, string name, string label, ButtonStyle track, CardTheme theme,
        Action<int> set, AudioSource preview)
    {
        var row = UiBuilder.Group(face, name + "Row", rect);
        UiBuilder.Label(row, "Label", label, 44, theme.Ink, TextAnchor.MiddleLeft,
            UiRect.At(UiAnchor.Left, Vector2.Zero, new Vector2(340f, RowHeight)));
        const float sliderWidth = 380f;
        const float trackHeight = 48f;
        var sliderRect = UiRect.At(UiAnchor.Left, new Vector2(350f, 0f), new Vector2(sliderWidth, trackHeight));
        var trackLook = UiBuilder.RoundedSprite(new Vector2(sliderWidth, trackHeight), trackHeight * 0.5f, Color.White);
        var obj = UiBuilder.Panel(row, name, trackLook, sliderRect, track.Fill).GameObject;
        var slider = obj.AddComponent<Slider>();
        slider.TargetGraphic = obj.GetComponent<Image>();
        obj.AddComponent<SelectableTint>();
        slider.MinValue = 0f;
        slider.MaxValue = PlayerOptions.MaxVolume;
        slider.Step = PlayerOptions.VolumeStep;
        const float inset = 8f;
        var fillLook = UiBuilder.RoundedSprite(new Vector2(sliderWidth - 2f * inset, trackHeight - 2f * inset), trackHeight * 0.5f - inset, theme.Accent);
        var fill = UiBuilder.Panel(slider, "Fill", fillLook, UiRect.Fill(inset));
        fill.RaycastTarget = false;
        slider.Fill = fill;
        var handle = UiBuilder.Picture(slider, "Handle", SpriteFactory.Circle(64, Color.White, theme.Accent, 7f), UiRect.Centered(Vector2.Zero, new Vector2(64f)));
        slider.Handle = handle.RectTransform;
        _volumeTexts[index] = UiBuilder.Label(row, "Value", "", 44, theme.Ink, TextAnchor.MiddleRight,
            UiRect.At(UiAnchor.Right, Vector2.Zero, new Vector2(110f, RowHeight)));
        slider.OnValueChanged.AddListener(value =>
        {
            set((int)MathF.Round(value));
            preview.Play();
        });
        return slider;
    }

    /// <summary>A switch's label with a quieter line under it, and a button that shows On or Off and flips it.</summary>
    private static Button SwitchRow(Component face, UiRect rect, string name, string label, string detail, ButtonStyle style, CardTheme theme, Action flip)
    {
        var row = UiBuilder.Group(face, name + "Row", rect);
        RowLabel(row, label, detail, theme, RowWidth - ToggleWidth - 20f);
        return UiBuilder.Button(row, name, "Off", UiRect.At(UiAnchor.Right, Vector2.Zero, new Vector2(ToggleWidth, 100f)), style, flip);
    }

    private static void RowLabel(RectTransform row, string label, string detail, CardTheme theme, float width)
    {
        UiBuilder.Label(row, "Label", label, 44, theme.Ink, TextAnchor.MiddleLeft, UiRect.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(width, 64f)));
        UiBuilder.Label(row, "Detail", detail, 32, theme.Muted, TextAnchor.MiddleLeft,
            UiRect.At(UiAnchor.BottomLeft, Vector2.Zero, new Vector2(width, 44f)), bold: false);
    }

    /// <summary>The four frame-rate choices side by side; pressing one picks it.</summary>
    private static Button[] FrameRateRow(Component face, UiRect rect, ButtonStyle style, OptionsPanel panel)
    {
        var row = UiBuilder.Group(face, "FrameRates", rect);
        var buttons = new Button[FrameRateLabels.Count];
        // The words get more room than the numbers, so every label keeps the row's one size.
        ReadOnlySpan<float> shares = [1.25f, 0.75f, 0.75f, 1.25f];
        var left = -RowWidth * 0.5f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var choice = (FrameRateChoice)i;
            var width = RowWidth * shares[i] / 4f;
            var place = UiRect.Centered(new Vector2(left + width * 0.5f, 0f), new Vector2(width - 16f, 96f));
            buttons[i] = UiBuilder.Button(row, "FrameRate" + FrameRateLabels[i], FrameRateLabels[i], place, style, () => panel.Options.FrameRate = choice);
            left += width;
        }
        return buttons;
    }
}
