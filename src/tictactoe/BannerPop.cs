using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>Makes a result banner spring open, with its sound, each time it is shown.</summary>
public sealed class BannerPop : Component
{
    public float StartScale = 0.6f;
    public float Duration = 0.3f;
    public AudioClip? Sound;

    protected override void OnEnable()
    {
        Engine.Audio.PlayClipAtPoint(Sound, Vector3.Zero);
        Engine.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
        Transform.ScaleTo(1f, Duration).SetEase(Ease.OutBack);
    }
}
