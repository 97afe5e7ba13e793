using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The input the games read: keys, the pointer, touches (the mouse is touch 0), the gamepad, the
/// named axes "Horizontal" and "Vertical" and the named buttons "Jump" and "Fire1". The gamepad
/// also holds keys through the <see cref="Mapping"/>, and its d-pad and left stick drive the axes.
/// Inside a physics step "went down" means "since the previous physics step", so a press is
/// seen exactly once there however many steps a frame runs.
/// </summary>
public sealed class Input
{
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;

    private readonly InputFrame _frame = new();
    private readonly bool[] _downSinceStep = new bool[KeyInfo.Count];
    private readonly bool[] _upSinceStep = new bool[KeyInfo.Count];
    private readonly bool[] _stepDown = new bool[KeyInfo.Count];
    private readonly bool[] _stepUp = new bool[KeyInfo.Count];
    private bool _pointerDownSinceStep, _pointerUpSinceStep, _stepPointerDown, _stepPointerUp;
    private readonly Touch[] _touches = new Touch[10];
    private int _touchCount;
    private Vector2 _lastPointer;
    private bool _pointerWasHeld;
    private float _horizontal, _vertical;
    private float _rawHorizontal, _rawVertical;
    private bool _masked;
    private Vector2 _gamePointer;
    private readonly Dictionary<string, float> _axisOverrides = new(StringComparer.Ordinal);
    private readonly GameTime _time;

    internal Input(GameTime time)
    {
        _time = time;
        Gamepad = new Gamepad(time);
    }

    public Gamepad Gamepad { get; }

    /// <summary>Which gamepad buttons hold which keys.</summary>
    public GamepadMapping Mapping { get; } = new();

    /// <summary>When off, only the first touch is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The pointer in view pixels; while the game's input is hidden, where it was when it was last shown.</summary>
    public Vector2 MousePosition => _masked ? _gamePointer : _frame.PointerPosition;

    /// <summary>True while this frame's keys, pointer and axes are hidden from the game (a modal panel or a full-screen ad has them).</summary>
    public bool IsMasked => _masked;

    /// <summary>The pointer as the UI sees it this frame (see <see cref="UiPointer"/>).</summary>
    public UiPointer UiPointer { get; private set; }
    public int TouchCount => MultiTouchEnabled ? _touchCount : Math.Min(_touchCount, 1);
    public bool AnyKeyDown { get; private set; }
    public float ScrollDelta => _frame.ScrollDelta;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        return _touches[index];
    }

    internal void BeginFrame(IInputSource? source)
    {
        if (!_masked) _gamePointer = _frame.PointerPosition;
        _masked = false;
        _frame.ClearEdges();
        source?.Poll(_frame);
        var keyboardHorizontal = RawAxis(Key.RightArrow, Key.D, Key.LeftArrow, Key.A);
        var keyboardVertical = RawAxis(Key.UpArrow, Key.W, Key.DownArrow, Key.S);
        Gamepad.Update(_frame.Pad);
        Mapping.Apply(Gamepad, _frame);
        UiPointer = new UiPointer(_frame.PointerPosition, _frame.PointerHeld, _frame.PointerWentDown, _frame.PointerWentUp, _frame.PointerInView);
        AnyKeyDown = false;
        for (var i = 0; i < KeyInfo.Count; i++)
        {
            if (_frame.WentDown[i]) { _downSinceStep[i] = true; AnyKeyDown = true; }
            if (_frame.WentUp[i]) _upSinceStep[i] = true;
        }
        if (_frame.PointerWentDown) { _pointerDownSinceStep = true; AnyKeyDown = true; }
        if (_frame.PointerWentUp) _pointerUpSinceStep = true;
        BuildTouches();
        UpdateAxes(keyboardHorizontal, keyboardVertical);
    }

    private void BuildTouches()
    {
        _touchCount = 0;
        var position = _frame.PointerPosition;
        if (_frame.PointerWentDown || _frame.PointerHeld || _frame.PointerWentUp)
        {
            TouchPhase phase;
            if (_frame.PointerWentDown && !_pointerWasHeld) phase = TouchPhase.Began;
            else if (!_frame.PointerHeld) phase = TouchPhase.Ended;
            else phase = position != _lastPointer ? TouchPhase.Moved : TouchPhase.Stationary;
            var delta = phase == TouchPhase.Began ? Vector2.Zero : position - _lastPointer;
            _touches[_touchCount++] = new Touch(0, phase, position, delta);
        }
        foreach (var extra in _frame.ExtraTouches)
            if (_touchCount < _touches.Length) _touches[_touchCount++] = extra;
        _pointerWasHeld = _frame.PointerHeld;
        _lastPointer = position;
    }

    private void UpdateAxes(float keyboardHorizontal, float keyboardVertical)
    {
        var dt = _time.UnscaledDeltaTime;
        var pad = Gamepad.RawLeftStick;
        var dpadHorizontal = PadAxis(GamepadButton.DPadRight, GamepadButton.DPadLeft);
        var dpadVertical = PadAxis(GamepadButton.DPadUp, GamepadButton.DPadDown);
        _rawHorizontal = keyboardHorizontal != 0f ? keyboardHorizontal : dpadHorizontal != 0f ? dpadHorizontal : pad.X;
        _rawVertical = keyboardVertical != 0f ? keyboardVertical : dpadVertical != 0f ? dpadVertical : pad.Y;
        _horizontal = Follow(_horizontal, _rawHorizontal, keyboardHorizontal != 0f || dpadHorizontal != 0f, dt);
        _vertical = Follow(_vertical, _rawVertical, keyboardVertical != 0f || dpadVertical != 0f, dt);
    }

    private float PadAxis(GamepadButton positive, GamepadButton negative) =>
        (Gamepad.IsHeld(positive) ? 1f : 0f) - (Gamepad.IsHeld(negative) ? 1f : 0f);

    // Keys and the d-pad are eased as players expect of keys; an analog stick already is its own easing.
    private static float Follow(float current, float target, bool digital, float dt) =>
        digital || target == 0f ? Smooth(current, target, dt) : target;

    private float RawAxis(Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        var value = 0f;
        if (_frame.Held[(int)positive] || _frame.Held[(int)positiveAlt]) value += 1f;
        if (_frame.Held[(int)negative] || _frame.Held[(int)negativeAlt]) value -= 1f;
        return value;
    }

    private static float Smooth(float current, float target, float dt)
    {
        // Snap through zero when the direction flips, ease towards the target otherwise.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        var rate = target == 0f ? AxisGravity : AxisSensitivity;
        return current < target ? MathF.Min(target, current + rate * dt) : MathF.Max(target, current - rate * dt);
    }

    /// <summary>Called by the engine before each physics step.</summary>
    internal void BeginFixedStep()
    {
        Array.Copy(_downSinceStep, _stepDown, _stepDown.Length);
        Array.Copy(_upSinceStep, _stepUp, _stepUp.Length);
        Array.Clear(_downSinceStep);
        Array.Clear(_upSinceStep);
        Gamepad.BeginFixedStep();
        _stepPointerDown = _pointerDownSinceStep;
        _stepPointerUp = _pointerUpSinceStep;
        _pointerDownSinceStep = _pointerUpSinceStep = false;
    }

    public bool GetKey(Key key) => _frame.Held[(int)key];
    public bool GetKeyDown(Key key) => _time.InFixedStep ? _stepDown[(int)key] : _frame.WentDown[(int)key];
    public bool GetKeyUp(Key key) => _time.InFixedStep ? _stepUp[(int)key] : _frame.WentUp[(int)key];

    /// <summary>The primary pointer button (0); other buttons are not read by the games.</summary>
    public bool GetMouseButton(int button) => button == 0 && _frame.PointerHeld;
    public bool GetMouseButtonDown(int button) => button == 0 && (_time.InFixedStep ? _stepPointerDown : _frame.PointerWentDown);
    public bool GetMouseButtonUp(int button) => button == 0 && (_time.InFixedStep ? _stepPointerUp : _frame.PointerWentUp);

    public float GetAxis(string name)
    {
        if (_masked) return 0f;
        if (_axisOverrides.TryGetValue(name, out var value)) return value;
        return name switch
        {
            "Horizontal" => _horizontal,
            "Vertical" => _vertical,
            _ => UnknownAxis(name),
        };
    }

    public float GetAxisRaw(string name)
    {
        if (_masked) return 0f;
        if (_axisOverrides.TryGetValue(name, out var value)) return MathF.Sign(value);
        return name switch
        {
            "Horizontal" => MathF.Sign(_rawHorizontal),
            "Vertical" => MathF.Sign(_rawVertical),
            _ => UnknownAxis(name),
        };
    }

    /// <summary>Holds a named axis at a value until cleared with null (scripted tests and on-screen controls).</summary>
    public void SetAxisOverride(string name, float? value)
    {
        if (value is null) _axisOverrides.Remove(name);
        else _axisOverrides[name] = Math.Clamp(value.Value, -1f, 1f);
    }

    private static float UnknownAxis(string name)
    {
        Log.Error($"Input axis '{name}' is not set up.");
        return 0f;
    }

    public bool GetButton(string name) => name switch
    {
        "Jump" => GetKey(Key.Space),
        "Fire1" => GetMouseButton(0) || GetKey(Key.LeftControl),
        _ => UnknownButton(name),
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Jump" => GetKeyDown(Key.Space),
        "Fire1" => GetMouseButtonDown(0) || GetKeyDown(Key.LeftControl),
        _ => UnknownButton(name),
    };

    public bool GetButtonUp(string name) => name switch
    {
        "Jump" => GetKeyUp(Key.Space),
        "Fire1" => GetMouseButtonUp(0) || GetKeyUp(Key.LeftControl),
        _ => UnknownButton(name),
    };

    private static bool UnknownButton(string name)
    {
        Log.Error($"Input button '{name}' is not set up.");
        return false;
    }

    internal InputFrame Frame => _frame;

    /// <summary>Hides this frame's keys, pointer and touches from the game and the UI (a full-screen overlay has them).</summary>
    internal void Suppress()
    {
        MaskFromGame();
        UiPointer = default;
    }

    /// <summary>
    /// Hides this frame's keys, pointer, touches and axes from the game while the UI still sees
    /// the pointer (a modal panel has them). Keys waiting for the next physics step are dropped too,
    /// so nothing pressed under a panel reaches the game when it closes.
    /// </summary>
    internal void MaskFromGame()
    {
        _masked = true;
        _horizontal = _vertical = 0f;
        _frame.ClearEdges();
        Array.Clear(_frame.Held);
        _frame.PointerHeld = false;
        _frame.PointerInView = false;
        Array.Clear(_downSinceStep);
        Array.Clear(_upSinceStep);
        _pointerDownSinceStep = _pointerUpSinceStep = false;
        _touchCount = 0;
        AnyKeyDown = false;
        Gamepad.Suppress();
    }

    /// <summary>Takes a key press that a button has answered away from the game for this frame.</summary>
    internal void Consume(Key key)
    {
        _frame.WentDown[(int)key] = false;
        _downSinceStep[(int)key] = false;
    }

    internal bool WentDownThisFrame(Key key) => _frame.WentDown[(int)key];
}
