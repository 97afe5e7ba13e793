using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Makes UI objects in a line each: canvases, panels, labels and pressable buttons drawn by code.
/// Every helper returns the main component it made; its object and rectangle are one step away.
/// </summary>
public static class UiBuilder
{
    /// <summary>The largest texture side drawn for an element; bigger elements stretch it.</summary>
    public const int MaxSpriteSide = 512;

    /// <summary>
    /// Texture pixels drawn per canvas unit: 0.6 covers the default 540 × 960 view (0.5 view
    /// pixels per unit) with a little to spare for larger windows, at a third of the cost of 1.
    /// </summary>
    public const float TexelsPerUnit = 0.6f;

    // A drop shadow in canvas units: how far it fades and how far below the face it falls.
    private const float ShadowSoftness = 10f;
    private const float ShadowDrop = 8f;

    public static global::PocketArcade.Platform.Canvas Canvas(Engine engine, string name, int sortingOrder = 0)
    {
        var obj = engine.CreateUiObject(name);
        var canvas = obj.AddComponent<global::PocketArcade.Platform.Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element, for grouping.</summary>
    public static RectTransform Group(Component parent, string name, UiRect? rect = null) => Element(parent, name, rect).RectTransform!;

    /// <summary>A plain colour over the rectangle (the whole parent by default).</summary>
    public static Image Panel(Component parent, string name, Color color, UiRect? rect = null)
    {
        var image = Element(parent, name, rect).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A sprite stretched over the rectangle (the whole parent by default), tinted by <paramref name="tint"/>.</summary>
    public static Image Panel(Component parent, string name, Sprite sprite, UiRect? rect = null, Color? tint = null)
    {
        var image = Element(parent, name, rect).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        return image;
    }

    /// <summary>A rounded panel drawn to the rectangle's size, optionally with an outline and a shadow.</summary>
    public static Image RoundedPanel(Component parent, string name, Color color, UiRect rect, float cornerRadius = 40f,
        Color? outline = null, float outlineWidth = 4f, bool shadow = false)
    {
        var obj = Element(parent, name, rect);
        var image = obj.AddComponent<Image>();
        image.Sprite = RoundedSprite(CanvasSizeOf(obj.RectTransform!), cornerRadius, color, outline, outlineWidth, shadow);
        return image;
    }

    /// <summary>A sprite shown whole inside the rectangle, keeping its proportions; it does not catch the pointer.</summary>
    public static Image Picture(Component parent, string name, Sprite sprite, UiRect rect, Color? color = null)
    {
        var image = Element(parent, name, rect).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Component parent, string name, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, UiRect? rect = null, bool bold = true)
    {
        var label = Element(parent, name, rect).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded, shadowed button with a centred label; it tints when hovered and pressed and shrinks a little while held.</summary>
    public static Button Button(Component parent, string name, string label, UiRect rect, ButtonStyle? style = null, Action? onClick = null)
    {
        style ??= ButtonStyle.Default;
        var obj = Element(parent, name, rect);
        var button = Pressable<Button>(obj, style, style.CornerRadius);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        var text = Label(obj.Transform, "Label", label, style.FontSize, style.LabelColor, TextAnchor.MiddleCenter, FaceRect(style, 16f), style.Bold);
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A round button showing a glyph (see <see cref="Icons"/>) in the style's label colour.</summary>
    public static Button IconButton(Component parent, string name, Sprite icon, UiRect rect, ButtonStyle? style = null, Action? onClick = null)
    {
        style ??= ButtonStyle.Default;
        var obj = Element(parent, name, rect);
        var size = CanvasSizeOf(obj.RectTransform!);
        var button = Pressable<Button>(obj, style, MathF.Min(size.X, size.Y) * 0.5f);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        Picture(obj.Transform, "Icon", icon, FaceRect(style, MathF.Min(size.X, size.Y) * 0.24f), style.LabelColor);
        return button;
    }

    /// <summary>A round on/off button that shows <paramref name="onIcon"/> while on and <paramref name="offIcon"/> while off.</summary>
    public static Toggle ToggleButton(Component parent, string name, Sprite onIcon, Sprite offIcon, UiRect rect, bool isOn = true,
        ButtonStyle? style = null, Action<bool>? onValueChanged = null)
    {
        style ??= ButtonStyle.Default;
        var obj = Element(parent, name, rect);
        var size = CanvasSizeOf(obj.RectTransform!);
        var toggle = Pressable<Toggle>(obj, style, MathF.Min(size.X, size.Y) * 0.5f);
        var icon = Picture(obj.Transform, "Icon", isOn ? onIcon : offIcon, FaceRect(style, MathF.Min(size.X, size.Y) * 0.24f), style.LabelColor);
        toggle.SetIsOnWithoutNotify(isOn);
        var swap = obj.AddComponent<ToggleSpriteSwap>();
        swap.Toggle = toggle;
        swap.Image = icon;
        swap.OnSprite = onIcon;
        swap.OffSprite = offIcon;
        if (onValueChanged is not null) toggle.OnValueChanged.AddListener(onValueChanged);
        return toggle;
    }

    /// <summary>A dropdown showing the chosen option and a chevron; its list takes the style's colours.</summary>
    public static Dropdown Dropdown(Component parent, string name, IEnumerable<string> options, UiRect rect, int value = 0,
        ButtonStyle? style = null, Action<int>? onValueChanged = null)
    {
        style ??= ButtonStyle.Light;
        var obj = Element(parent, name, rect);
        var size = CanvasSizeOf(obj.RectTransform!);
        var dropdown = Pressable<Dropdown>(obj, style, style.CornerRadius);
        var inset = MathF.Max(24f, size.Y * 0.3f);
        var chevron = size.Y * 0.4f;
        var caption = Label(obj.Transform, "Label", "", style.FontSize, style.LabelColor, TextAnchor.MiddleLeft, FaceRect(style, 0f), style.Bold);
        caption.RectTransform.SizeDelta -= new Vector2(2f * inset + chevron, 0f);
        caption.RectTransform.AnchoredPosition -= new Vector2(chevron * 0.5f, 0f);
        Picture(obj.Transform, "Arrow", Icons.ChevronDown(), UiRect.At(UiAnchor.Right, new Vector2(-inset, FaceRect(style, 0f).Position.Y), new Vector2(chevron)), style.LabelColor);
        dropdown.CaptionText = caption;
        dropdown.ListColor = dropdown.ItemColor = style.Fill;
        dropdown.SelectedItemColor = Luminance(style.Fill) > 0.5f ? style.Fill.Darker(0.12f) : style.Fill.Lighter(0.2f);
        dropdown.ItemTextColor = style.LabelColor;
        dropdown.Options.AddRange(options);
        dropdown.SetValueWithoutNotify(value);
        if (onValueChanged is not null) dropdown.OnValueChanged.AddListener(onValueChanged);
        return dropdown;
    }

    /// <summary>
    /// An on-screen stick that comes to the press: <paramref name="zone"/> takes presses and draws
    /// nothing; while a press lasts, a disc of <paramref name="diameter"/> canvas units with its knob
    /// shows centred where it began.
    /// </summary>
    public static VirtualJoystick FloatingJoystick(Component parent, string name, UiRect zone, float diameter, Color? baseColor = null, Color? knobColor = null)
    {
        var obj = Element(parent, name, zone);
        obj.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        var joystick = obj.AddComponent<VirtualJoystick>();
        var pixels = SpriteSide(diameter);
        var disc = Picture(obj.Transform, "Base", SpriteFactory.Circle(pixels, baseColor ?? new Color(1f, 1f, 1f, 0.16f), new Color(1f, 1f, 1f, 0.5f),
            MathF.Max(2f, pixels * 0.025f)), UiRect.Centered(Vector2.Zero, new Vector2(diameter)));
        disc.RaycastTarget = false;
        var knobPixels = SpriteSide(diameter * 0.42f);
        var knob = Picture(disc.Transform, "Knob", SpriteFactory.Circle(knobPixels, knobColor ?? new Color(1f, 1f, 1f, 0.85f),
            new Color(0f, 0f, 0f, 0.18f), MathF.Max(2f, knobPixels * 0.05f)), UiRect.Centered(Vector2.Zero, new Vector2(diameter * 0.42f)));
        knob.RaycastTarget = false;
        joystick.TargetGraphic = disc;
        joystick.Base = disc.RectTransform;
        joystick.Knob = knob.RectTransform;
        return joystick;
    }

    /// <summary>An on-screen stick: a translucent disc with a knob, sized to fit the rectangle.</summary>
    public static VirtualJoystick Joystick(Component parent, string name, UiRect rect, Color? baseColor = null, Color? knobColor = null)
    {
        var obj = Element(parent, name, rect);
        var size = CanvasSizeOf(obj.RectTransform!);
        var side = MathF.Min(size.X, size.Y);
        var pixels = SpriteSide(side);
        var disc = obj.AddComponent<Image>();
        disc.Sprite = SpriteFactory.Circle(pixels, baseColor ?? new Color(1f, 1f, 1f, 0.16f), new Color(1f, 1f, 1f, 0.5f), MathF.Max(2f, pixels * 0.025f));
        disc.PreserveAspect = true;
        var joystick = obj.AddComponent<VirtualJoystick>();
        joystick.TargetGraphic = disc;
        obj.AddComponent<SelectableTint>();
        var knobPixels = SpriteSide(side * 0.42f);
        var knob = Picture(obj.Transform, "Knob", SpriteFactory.Circle(knobPixels, knobColor ?? new Color(1f, 1f, 1f, 0.85f),
            new Color(0f, 0f, 0f, 0.18f), MathF.Max(2f, knobPixels * 0.05f)), UiRect.Centered(Vector2.Zero, new Vector2(side * 0.42f)));
        joystick.Knob = knob.RectTransform;
        return joystick;
    }

    /// <summary>
    /// A rounded rectangle sprite for an element of <paramref name="size"/> canvas units, drawn at
    /// one texture pixel per unit up to <see cref="MaxSpriteSide"/> on the longer side.
    /// </summary>
    public static Sprite RoundedSprite(Vector2 size, float cornerRadius, Color fill, Color? outline = null, float outlineWidth = 4f,
        bool shadow = false, float shade = 0f)
    {
        var longest = MathF.Max(size.X, size.Y);
        var k = float.IsFinite(longest) && longest * TexelsPerUnit > MaxSpriteSide ? MaxSpriteSide / longest : TexelsPerUnit;
        var w = PixelCount(size.X * k);
        var h = PixelCount(size.Y * k);
        DropShadow? drop = shadow ? new DropShadow(new Color(0f, 0f, 0f, 0.3f), ShadowSoftness * k, new Vector2(0f, -ShadowDrop * k)) : null;
        return SpriteFactory.RoundedRectangle(w, h, cornerRadius * k, fill, outline, outlineWidth * k, drop, shade);
    }

    /// <summary>The element's size in canvas units as laid out in its parents now (ignoring scale).</summary>
    public static Vector2 CanvasSizeOf(RectTransform rect)
    {
        var parentSize = rect.Parent is RectTransform parent && parent.GameObject.GetComponent<global::PocketArcade.Platform.Canvas>() is null
            ? CanvasSizeOf(parent)
            : rect.Engine.Ui.CanvasSize;
        return Vector2.Max(Vector2.Zero, rect.SizeIn(parentSize));
    }

    private static GameObject Element(Component parent, string name, UiRect? rect)
    {
        var obj = parent.Engine.CreateUiObject(name, parent.Transform);
        (rect ?? UiRect.Fill()).ApplyTo(obj.RectTransform!);
        return obj;
    }

    private static T Pressable<T>(GameObject obj, ButtonStyle style, float cornerRadius) where T : Selectable, new()
    {
        var face = obj.AddComponent<Image>();
        face.Sprite = RoundedSprite(CanvasSizeOf(obj.RectTransform!), cornerRadius, style.Fill, style.Outline, style.OutlineWidth, style.Shadow, style.Shade);
        var selectable = obj.AddComponent<T>();
        selectable.TargetGraphic = face;
        obj.AddComponent<SelectableTint>();
        return selectable;
    }

    /// <summary>
    /// How far a shadowed sprite's face lies inside its rectangle, in canvas units: the shadow
    /// takes these margins on the sides, below and above.
    /// </summary>
    internal static (float Sides, float Bottom, float Top) ShadowMargins =>
        (ShadowSoftness, ShadowSoftness + ShadowDrop, MathF.Max(0f, ShadowSoftness - ShadowDrop));

    /// <summary>The button's face less an inset: with a shadow the face sits above the shadow's margin.</summary>
    private static UiRect FaceRect(ButtonStyle style, float inset)
    {
        if (!style.Shadow) return UiRect.Fill(inset);
        var (sides, bottom, top) = ShadowMargins;
        return new UiRect(Vector2.Zero, Vector2.One, UiAnchor.Center, new Vector2(0f, (bottom - top) * 0.5f),
            new Vector2(-2f * (sides + inset), -(bottom + top) - 2f * inset));
    }

    private static int SpriteSide(float canvasUnits) => Math.Min(MaxSpriteSide, PixelCount(canvasUnits * TexelsPerUnit));

    private static int PixelCount(float value) => float.IsFinite(value) ? Math.Clamp((int)MathF.Round(value), 1, SpriteFactory.MaxSide) : 1;

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
