/*
 * Holds one notice at a time and draws it as a text box that fades out. Show stores the text and
 * its start time, replacing any earlier notice; Draw works out the age and clears the text once it
 * has expired.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Short notices shown over everything for a couple of seconds of real time.</summary>
public sealed class NoticeBoard(Engine engine)
{
    private const float ShowSeconds = 2.2f;
    private string? _text;
    private float _shownAt;

    public string? Current => _text;

    public void Show(string text)
    {
        _text = text;
        // Unscaled time keeps notices expiring while a pause holds the time scale at 0.
        _shownAt = engine.Time.UnscaledTime;
    }

    internal void Draw(DrawList list)
    {
        if (_text is null) return;
        var age = engine.Time.UnscaledTime - _shownAt;
        if (age > ShowSeconds) { _text = null; return; }
        // Opaque until 0.3 s remain, then linear: at age 2.05, 0.15 / 0.3 gives 0.5.
        var alpha = Math.Clamp((ShowSeconds - age) / 0.3f, 0f, 1f);
        var w = list.ViewWidth;
        var h = list.ViewHeight;
        var size = new Vector2(w * 0.86f, h * 0.06f);
        var center = new Vector2(w * 0.5f, h * 0.16f);
        list.AddQuad(null, center, size, 0f, new Color(0.1f, 0.1f, 0.12f, 0.88f * alpha));
        list.AddText(_text, center - size * 0.5f, size, size.Y * 0.36f, Color.White.WithAlpha(alpha), TextAnchor.MiddleCenter, false, true);
    }
}
