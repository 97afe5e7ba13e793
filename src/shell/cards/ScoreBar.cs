using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// A game's score bar: a strip across the top of the view that the play area leaves out (see
/// <see cref="PlayAreaCover"/>), with round buttons at its two ends (home and pause on the left,
/// sound on the right by custom) and the numbers side by side between them, each a caption over
/// its value, laid out again whenever one is added. An optional status line runs along its foot.
/// Made by <see cref="Create"/>; build it before the cards, so they are centred below it.
/// </summary>
/// <example>
/// <code>
/// var bar = ScoreBar.Create(canvas, theme);
/// bar.AddHome(manager.ToggleExitPanelFromButton);
/// bar.AddSound(manager);
/// manager.ScoreText = bar.AddNumber("ScoreText", "SCORE");
/// manager.BestText = bar.AddNumber("BestText", "BEST", theme.Accent);
/// </code>
/// </example>
public sealed class ScoreBar : Component
{
    public const float DefaultHeight = 190f;

    private const float ButtonSide = 124f;
    private const float EdgeGap = 30f;
    private const float ButtonGap = 20f;
    private const float LineHeight = 56f;
    private const float CaptionHeight = 44f;

    private readonly List<RectTransform> _left = [];
    private readonly List<RectTransform> _right = [];
    private readonly List<RectTransform> _columns = [];
    private readonly HashSet<RectTransform> _numbers = [];
    private CardTheme _theme = new();
    private Text? _line;
    private RectTransform? _centre;
    private float _centreWidth;

    public float Height { get; private set; } = DefaultHeight;

    /// <summary>The strip itself; the bar's buttons and numbers are its children.</summary>
    public Image Strip { get; private set; } = null!;

    /// <summary>Builds the strip, <paramref name="height"/> canvas units tall, as an object named <paramref name="name"/>.</summary>
    public static ScoreBar Create(Component canvas, CardTheme theme, float height = DefaultHeight, string name = "ScoreBar")
    {
        var strip = UiBuilder.Panel(canvas, name, theme.Bar, UiRect.At(UiAnchor.Top, Vector2.Zero, new Vector2(1080f, height)));
        strip.RaycastTarget = false;
        PlayAreaCover.Mark(strip.GameObject);
        var bar = strip.GameObject.AddComponent<ScoreBar>();
        bar._theme = theme;
        bar.Height = height;
        bar.Strip = strip;
        return bar;
    }

    /// <summary>A round button showing <paramref name="icon"/>, next in from the left end, or from the right end when <paramref name="right"/>.</summary>
    public Button AddButton(string name, Sprite icon, Action press, bool right = false)
    {
        var button = UiBuilder.IconButton(Strip, name, icon, UiRect.At(UiAnchor.Left, Vector2.Zero, new Vector2(ButtonSide)), _theme.BarButton, press);
        (right ? _right : _left).Add(button.GameObject.RectTransform!);
        Layout();
        return button;
    }

    /// <summary>The home button (the scene's exit panel, as the back key).</summary>
    public Button AddHome(Action press, string name = "HomeButton") => AddButton(name, Icons.Home(96), press);

    /// <summary>
    /// A pause button, which P presses too. Given <paramref name="whilePlaying"/>, it can be
    /// pressed only while that holds (a run under way) and is greyed out on the screens before
    /// and after one, where there is nothing to pause.
    /// </summary>
    public Button AddPause(Action press, Func<bool>? whilePlaying = null, string name = "PauseButton")
    {
        var button = AddButton(name, Icons.Pause(96), press);
        ButtonKeys.MarkPause(button);
        button.InteractableWhile = whilePlaying;
        return button;
    }

    /// <summary>The scene manager's sound button (see <see cref="ShellUi.SoundButton"/>), next in from the right end.</summary>
    public Button AddSound<TManager>(GameShell<TManager> manager) where TManager : GameShell<TManager>
    {
        var button = ShellUi.SoundButton(Strip, UiRect.At(UiAnchor.Left, Vector2.Zero, new Vector2(ButtonSide)), manager.SoundOnImage ?? Icons.SoundOn(96),
            _theme.BarButton.LabelColor, manager.ToggleSoundFX, _theme.BarButton);
        _right.Add(button.GameObject.RectTransform!);
        Layout();
        return button;
    }

    /// <summary>
    /// A number with its <paramref name="caption"/> above it, in the bar's ink unless
    /// <paramref name="ink"/> is given; returns the number's label, named <paramref name="name"/>.
    /// </summary>
    public Text AddNumber(string name, string caption, Color? ink = null)
    {
        // The number lies below its caption's band; the caption is the number's child, so a
        // number hidden takes its caption along.
        var number = UiBuilder.Label(Strip, name, "0", NumberSize, ink ?? _theme.BarInk);
        var captionName = (name.EndsWith("Text", StringComparison.Ordinal) ? name[..^4] : name) + "Caption";
        UiBuilder.Label(number, captionName, caption, 34, _theme.BarMuted,
            rect: new UiRect(UiAnchor.TopLeft, UiAnchor.TopRight, UiAnchor.Bottom, Vector2.Zero, new Vector2(0f, CaptionHeight)));
        _columns.Add(number.RectTransform);
        _numbers.Add(number.RectTransform);
        Layout();
        return number;
    }

    /// <summary>
    /// An empty column among the numbers, for a display the game draws itself (digits made of
    /// pictures). Given a <paramref name="centredWidth"/>, it sits in the bar's middle instead, and
    /// the numbers share the room on either side of it, the first half on the left.
    /// </summary>
    public RectTransform AddSlot(string name, float centredWidth = 0f)
    {
        var column = UiBuilder.Group(Strip, name);
        if (centredWidth > 0f)
        {
            _centre = column;
            _centreWidth = centredWidth;
        }
        else
        {
            _columns.Add(column);
        }
        Layout();
        return column;
    }

    /// <summary>The status line along the bar's foot; made once, later calls set its text.</summary>
    public Text AddLine(string name, string text)
    {
        if (_line is not null)
        {
            _line.Value = text;
            return _line;
        }
        _line = UiBuilder.Label(Strip, name, text, 42, _theme.BarMuted, rect: UiRect.At(UiAnchor.Bottom, new Vector2(0f, 10f), new Vector2(1000f, LineHeight)), bold: false);
        Layout();
        return _line;
    }

    private float TopBand => _line is null ? Height : Height - LineHeight - 10f;

    private float NumberSize => MathF.Min(84f, TopBand - 70f);

    private float ColumnHeight => MathF.Min(TopBand - 30f, CaptionHeight + NumberSize + 20f);

    /// <summary>From the innermost left button to the innermost right one, in canvas units from the left edge.</summary>
    private (float From, float To) NumberBand =>
        (EdgeGap + _left.Count * (ButtonSide + ButtonGap), 1080f - EdgeGap - _right.Count * (ButtonSide + ButtonGap));

    private void Layout()
    {
        // The buttons and the numbers share the band above the status line, if there is one.
        var middle = (Height - TopBand) * 0.5f;
        for (var i = 0; i < _left.Count; i++)
            _left[i].AnchoredPosition = new Vector2(EdgeGap + i * (ButtonSide + ButtonGap), middle);
        for (var i = 0; i < _right.Count; i++)
            _right[i].AnchoredPosition = new Vector2(1080f - EdgeGap - ButtonSide - i * (ButtonSide + ButtonGap), middle);
        var (from, to) = NumberBand;
        if (_centre is null)
        {
            Spread(0, _columns.Count, from, to, middle);
            return;
        }
        var half = _centreWidth * 0.5f;
        Place(_centre, 540f, _centreWidth, middle);
        var onLeft = (_columns.Count + 1) / 2;
        Spread(0, onLeft, from, 540f - half - ButtonGap, middle);
        Spread(onLeft, _columns.Count, 540f + half + ButtonGap, to, middle);
    }

    /// <summary>Columns <paramref name="first"/> up to <paramref name="end"/> side by side between two x positions.</summary>
    private void Spread(int first, int end, float from, float to, float middle)
    {
        var width = (to - from) / Math.Max(1, end - first);
        for (var i = first; i < end; i++) Place(_columns[i], from + (i - first + 0.5f) * width, width, middle);
    }

    /// <summary>
    /// Gives a column its place; a number takes the column less its caption's band at the top, and
    /// a gap at its sides, so two long numbers side by side shrink apart rather than run together.
    /// </summary>
    private void Place(RectTransform column, float centreX, float width, float middle)
    {
        var number = _numbers.Contains(column);
        var below = number ? CaptionHeight : 0f;
        var size = new Vector2(number ? MathF.Max(0f, width - ButtonGap) : width, ColumnHeight - below);
        UiRect.At(UiAnchor.Left, new Vector2(centreX, middle - below * 0.5f), size, UiAnchor.Center).ApplyTo(column);
    }
}
