using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A choice among <see cref="Options"/>: a click opens the list of options under it (above it
/// when there is no room below), a click on an option picks it and closes the list, and a
/// click anywhere else closes it. The list is its own canvas drawn over every other one, and a modal
/// panel: the keyboard's ring starts on the chosen option, Enter picks, Escape closes. A focused
/// dropdown opens on Enter.
/// </summary>
public sealed class Dropdown : Selectable
{
    /// <summary>The sorting order of the open list's canvas.</summary>
    public const int ListSortingOrder = 30000;

    private int _value;
    private GameObject? _list;

    public Dropdown() => PressedScale = 1f;

    /// <summary>The option texts, in order. After changing them call <see cref="RefreshShownValue"/>.</summary>
    public List<string> Options { get; } = [];

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Called with the new index when a click or <see cref="Value"/> changes the choice.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Height of one option in the list, in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }

    /// <summary>Letter height of the options; 0 uses the caption's.</summary>
    public float ItemFontSize { get; set; }

    public Color ListColor { get; set; } = Color.FromBytes(250, 250, 252);
    public Color ItemColor { get; set; } = Color.FromBytes(250, 250, 252);
    public Color SelectedItemColor { get; set; } = Color.FromBytes(210, 225, 250);
    public Color ItemTextColor { get; set; } = Color.FromBytes(40, 44, 52);

    public bool IsExpanded => _list.IsAlive() && _list!.ActiveSelf;

    /// <summary>The chosen option's index; kept within the options (a value outside them is logged and clamped).</summary>
    public int Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => SetValue(value, notify: false);

    /// <summary>Clamps the value to the current options and shows its text.</summary>
    public void RefreshShownValue()
    {
        _value = Clamp(_value);
        if (CaptionText is not null) CaptionText.Value = _value < Options.Count ? Options[_value] : "";
    }

    public void Show()
    {
        if (IsExpanded || Options.Count == 0 || !IsInteractableNow) return;
        _list = BuildList();
    }

    public void Hide()
    {
        if (!_list.IsAlive()) { _list = null; return; }
        _list!.SetActive(false);
        Engine.Destroy(_list);
        _list = null;
    }

    protected internal override void Start() => RefreshShownValue();

    protected internal override void OnPointerClick(Vector2 position)
    {
        if (IsExpanded) Hide();
        else Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    private void SetValue(int value, bool notify)
    {
        var clamped = Clamp(value);
        var changed = clamped != _value;
        _value = clamped;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }

    private int Clamp(int value)
    {
        // With no options yet the value is kept as asked, so a scene may set it before the options.
        if (Options.Count == 0) return Math.Max(0, value);
        var clamped = Math.Clamp(value, 0, Options.Count - 1);
        if (clamped != value) Log.Warning($"Dropdown '{Name}' has no option {value}; showing option {clamped}.");
        return clamped;
    }

    private void Pick(int index)
    {
        Hide();
        Value = index;
    }

    private GameObject BuildList()
    {
        var ui = Engine.Ui;
        var own = ((RectTransform)Transform).Placement;
        var scale = ui.PixelScale;
        var canvasSize = ui.CanvasSize;
        var min = own.Min / scale;
        var size = own.Size / scale;
        var itemHeight = ItemHeight > 0f ? ItemHeight : size.Y;
        var padding = MathF.Round(itemHeight * 0.12f);
        var listHeight = Options.Count * itemHeight + 2 * padding;
        var roomBelow = min.Y;
        var roomAbove = canvasSize.Y - (min.Y + size.Y);
        var bottom = roomBelow >= listHeight || roomBelow >= roomAbove ? min.Y - listHeight : min.Y + size.Y;
        bottom = Math.Clamp(bottom, 0f, MathF.Max(0f, canvasSize.Y - listHeight));

        var root = Engine.CreateUiObject($"{Name} List");
        root.AddComponent<Canvas>().SortingOrder = ListSortingOrder;

        var blocker = UiBuilder.Panel(root.Transform, "Blocker", Color.Clear);
        var closer = blocker.GameObject.AddComponent<Button>();
        closer.PressedScale = 1f;
        closer.OnClick.AddListener(Hide);

        // The panel spans the dropdown's width; its shadow takes margins around the face the options sit on.
        var (sides, below, above) = UiBuilder.ShadowMargins;
        var panelSize = new Vector2(size.X, listHeight + below + above);
        var panel = UiBuilder.Panel(root.Transform, "Options",
            UiBuilder.RoundedSprite(panelSize, padding * 2f, ListColor, shadow: true),
            UiRect.At(UiAnchor.BottomLeft, new Vector2(min.X, bottom - below), panelSize));

        var fontSize = ItemFontSize > 0f ? ItemFontSize : CaptionText?.FontSize ?? itemHeight * 0.45f;
        Button? chosen = null;
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var rect = UiRect.At(UiAnchor.TopLeft, new Vector2(sides + padding, -above - padding - i * itemHeight),
                new Vector2(size.X - 2f * (sides + padding), itemHeight), UiAnchor.TopLeft);
            var background = UiBuilder.Panel(panel, $"Item {i}", i == _value ? SelectedItemColor : ItemColor, rect);
            var item = background.GameObject.AddComponent<Button>();
            item.PressedScale = 1f;
            item.HighlightedColor = new Color(0.9f, 0.9f, 0.9f);
            background.GameObject.AddComponent<SelectableTint>();
            item.OnClick.AddListener(() => Pick(index));
            var label = UiBuilder.Label(background, "Label", Options[i], fontSize, ItemTextColor, TextAnchor.MiddleLeft, UiRect.Fill());
            label.RectTransform.SizeDelta = new Vector2(-2 * padding, 0f);
            label.Bold = i == _value;
            if (i == _value) chosen = item;
        }
        // Modal, so the arrows walk the options with the ring, Enter picks one and Escape closes the
        // list; the game's time runs on as it did.
        ModalPanel.Register(root, holdsGameTime: false).Back = Hide;
        if (chosen is not null) ui.Keyboard.FocusOn(chosen);
        return root;
    }
}
