/*
 * Shows or hides one mark by switching its renderer, leaving the object itself active. Awake fixes
 * the letter from the tag, so calls for the other letter do nothing. Matching calls meet in Show,
 * which adds sound and animation.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>The X or the O mark of a cell; each only answers the calls meant for its letter.</summary>
public sealed class XOScript : Component
{
    public const string CellXTag = "cellX";

    private const float PopDuration = 0.22f;
    private const float PopStartScale = 0.35f;

    private Renderer? _renderer;

    public bool _isX;
    public AudioClip? PlaceSound;

    protected override void Awake()
    {
        // Any tag other than cellX makes this an O.
        _isX = GameObject.CompareTag(CellXTag);
        _renderer = GetComponent<Renderer>();
    }

    public void ShowX()
    {
        if (_isX) Show(true);
    }

    public void HideX()
    {
        if (_isX) Show(false);
    }

    public void ShowO()
    {
        if (!_isX) Show(true);
    }

    public void HideO()
    {
        if (!_isX) Show(false);
    }

    public bool IsShown => _renderer is { Enabled: true };

    private void Show(bool visible)
    {
        // Repeating the current state neither replays the sound nor restarts the pop.
        if (_renderer is null || _renderer.Enabled == visible) return;
        _renderer.Enabled = visible;
        // A pop still running would otherwise keep changing the scale set below.
        Engine.Tweens.Kill(Transform);
        if (!visible)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }
        Engine.Audio.PlayClipAtPoint(PlaceSound, Transform.Position);
        // A placed mark springs in from a smaller size.
        Transform.LocalScale = new Vector3(PopStartScale, PopStartScale, 1f);
        Transform.ScaleTo(1f, PopDuration).SetEase(Ease.OutBack);
    }
}
