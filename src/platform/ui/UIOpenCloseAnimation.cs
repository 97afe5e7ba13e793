using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Opens a panel by growing and fading it in, and closes it by the reverse; the panel's object is
/// deactivated when the close animation ends. Runs on unscaled time, so it works while paused.
/// </summary>
public sealed class UIOpenCloseAnimation : Component
{
    private enum Phase { Idle, Opening, Closing }

    private Phase _phase;
    private float _progress;
    private CanvasGroup? _group;

    public float Duration { get; set; } = 0.22f;
    public float ClosedScale { get; set; } = 0.7f;

    /// <summary>True from the start of the open animation until the close animation starts.</summary>
    public bool IsOpen { get; private set; }

    public bool IsAnimating => _phase != Phase.Idle;

    protected internal override void Awake() => _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public void Toggle()
    {
        if (IsOpen) PlayClose();
        else PlayOpen();
    }

    public void PlayOpen()
    {
        GameObject.SetActive(true);
        IsOpen = true;
        _phase = Phase.Opening;
        Apply();
    }

    public void PlayClose()
    {
        if (!GameObject.ActiveSelf) { IsOpen = false; return; }
        IsOpen = false;
        _phase = Phase.Closing;
        Apply();
    }

    protected internal override void Update()
    {
        if (_phase == Phase.Idle) return;
        var step = Duration > 0f ? Time.UnscaledDeltaTime / Duration : 1f;
        _progress = _phase == Phase.Opening ? MathF.Min(1f, _progress + step) : MathF.Max(0f, _progress - step);
        Apply();
        if (_phase == Phase.Opening && _progress >= 1f) _phase = Phase.Idle;
        else if (_phase == Phase.Closing && _progress <= 0f)
        {
            _phase = Phase.Idle;
            GameObject.SetActive(false);
        }
    }

    private void Apply()
    {
        var eased = 1f - (1f - _progress) * (1f - _progress);
        var scale = ClosedScale + (1f - ClosedScale) * eased;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (_group is not null)
        {
            _group.Alpha = eased;
            _group.Interactable = _phase != Phase.Closing;
        }
    }
}
