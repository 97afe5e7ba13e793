using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>
/// Moves a row of the set-up screen (the second player's label and side cards) into another row's
/// place while a game is played and back on the set-up screen, so the side to move always shows
/// in the same place and nothing jumps as the turn passes.
/// </summary>
public sealed class TurnRow : Component
{
    private readonly List<(RectTransform Label, Vector2 SetUp, Vector2 Turn)> _labels = [];
    private readonly List<(Transform Card, Vector3 SetUp, Vector3 Turn)> _cards = [];
    private bool? _playing;

    /// <summary>A label on a canvas: its anchored position on the set-up screen, and during a game.</summary>
    public void AddLabel(RectTransform label, Vector2 setUp, Vector2 turn) => _labels.Add((label, setUp, turn));

    /// <summary>A world card: its position on the set-up screen, and during a game.</summary>
    public void AddCard(Transform card, Vector3 setUp, Vector3 turn) => _cards.Add((card, setUp, turn));

    /// <summary>Puts the row where it belongs while a game is <paramref name="playing"/> or not; nothing moves when that has not changed.</summary>
    public void Place(bool playing)
    {
        if (_playing == playing) return;
        _playing = playing;
        foreach (var (label, setUp, turn) in _labels) label.AnchoredPosition = playing ? turn : setUp;
        foreach (var (card, setUp, turn) in _cards) card.Position = playing ? turn : setUp;
    }
}
