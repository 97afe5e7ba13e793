using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// Turns the main menu's pages of game cards (see <see cref="MenuCardLayout"/>), which lie side
/// by side in its <see cref="Content"/>: the page slides to wherever the focus ring goes (the
/// arrows and the pad's d-pad walk the ring from one page to the next), and the mouse wheel, the
/// pad's shoulder buttons and a sideways drag over the cards turn a page and bring the ring with
/// it. The dots under the subtitle show which page is in view. Nothing moves while a panel is open.
/// </summary>
public sealed class MenuPages : Component
{
    /// <summary>How far (view pixels) the pointer goes sideways before a press over the cards is a drag.</summary>
    public const float DragThreshold = 12f;

    /// <summary>How much of a page a drag must cover to turn it.</summary>
    public const float TurnFraction = 0.2f;

    private const float Speed = 12f;

    private readonly List<Selectable> _cards = [];
    private int _page;
    private float _offset;
    private bool _pressed;
    private bool _dragging;
    private float _pressX;
    private float _pressOffset;

    /// <summary>The group that holds the cards; it slides left as the pages turn.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The cards in menu order.</summary>
    public List<Selectable> Cards => _cards;

    /// <summary>One dot per page; the page in view is drawn in <see cref="CurrentDot"/>.</summary>
    public Image[] Dots { get; set; } = [];

    public Color CurrentDot { get; set; } = Color.White;
    public Color OtherDot { get; set; } = Color.White.WithAlpha(0.4f);

    public int PageCount => MenuCardLayout.PageCount(_cards.Count);

    /// <summary>The page in view (or turning into view).</summary>
    public int Page => _page;

    protected override void Start()
    {
        FollowFocus();
        _offset = _page * MenuCardLayout.PageWidth;
        Apply();
    }

    protected override void Update()
    {
        if (PageCount > 1 && !Engine.Ui.Keyboard.AnyPanelShown)
        {
            FollowFocus();
            ReadWheelAndPad();
            ReadDrag();
        }
        Slide(Time.UnscaledDeltaTime);
    }

    /// <summary>Brings page <paramref name="page"/> into view, and the focus ring on to its first card.</summary>
    public void TurnTo(int page)
    {
        _page = Math.Clamp(page, 0, PageCount - 1);
        var first = _page * MenuCardLayout.CardsPerPage;
        if (first < _cards.Count) Engine.Ui.Keyboard.FocusOn(_cards[first]);
    }

    private void FollowFocus()
    {
        var focused = Engine.Ui.Keyboard.Focused;
        if (focused is null) return;
        var index = _cards.IndexOf(focused);
        if (index >= 0) _page = MenuCardLayout.PageOf(index);
    }

    private void ReadWheelAndPad()
    {
        var turn = 0;
        if (Input.ScrollDelta < 0f || Input.Gamepad.GetButtonDown(GamepadButton.RightShoulder)) turn = 1;
        else if (Input.ScrollDelta > 0f || Input.Gamepad.GetButtonDown(GamepadButton.LeftShoulder)) turn = -1;
        if (turn != 0) TurnTo(_page + turn);
    }

    private void ReadDrag()
    {
        var pointer = Input.UiPointer;
        if (pointer.WentDown && OverTheCards(pointer.Position))
        {
            _pressed = true;
            _pressX = pointer.Position.X;
            _pressOffset = _offset;
        }
        if (!_pressed) return;
        var moved = (pointer.Position.X - _pressX) / Engine.Ui.PixelScale;
        if (!_dragging && MathF.Abs(moved) * Engine.Ui.PixelScale > DragThreshold) StartDragging();
        if (_dragging)
        {
            var last = (PageCount - 1) * MenuCardLayout.PageWidth;
            _offset = Math.Clamp(_pressOffset - moved, -MenuCardLayout.PageWidth * 0.25f, last + MenuCardLayout.PageWidth * 0.25f);
        }
        if (pointer.Held) return;
        _pressed = false;
        if (!_dragging) return;
        _dragging = false;
        SetCardsPressable(true);
        var turn = MathF.Abs(moved) < MenuCardLayout.PageWidth * TurnFraction ? 0 : moved < 0f ? 1 : -1;
        TurnTo((int)MathF.Round(_pressOffset / MenuCardLayout.PageWidth) + turn);
    }

    /// <summary>A card pressed as the drag began must not start its game when the pointer lets go.</summary>
    private void StartDragging()
    {
        _dragging = true;
        SetCardsPressable(false);
    }

    private void SetCardsPressable(bool pressable)
    {
        if (Content?.GameObject.GetComponent<CanvasGroup>() is not { } group) return;
        group.Interactable = pressable;
    }

    private bool OverTheCards(Vector2 pixel)
    {
        var middle = Engine.Ui.CanvasSize.Y * 0.5f;
        var y = pixel.Y / Engine.Ui.PixelScale - middle;
        return y >= MenuCardLayout.BandBottom && y <= MenuCardLayout.BandTop;
    }

    private void Slide(float dt)
    {
        if (!_dragging)
        {
            var target = _page * MenuCardLayout.PageWidth;
            _offset = MathF.Abs(target - _offset) < 0.5f ? target : _offset + (target - _offset) * (1f - MathF.Exp(-Speed * dt));
        }
        Apply();
    }

    private void Apply()
    {
        if (Content is not null && Content.AnchoredPosition.X != -_offset) Content.AnchoredPosition = new Vector2(-_offset, 0f);
        for (var i = 0; i < Dots.Length; i++)
        {
            var color = i == _page ? CurrentDot : OtherDot;
            if (Dots[i].Color != color) Dots[i].Color = color;
        }
    }
}
