using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>The pieces the shell's cards share: the veil with its card, and the rows stacked on a card.</summary>
internal static class CardParts
{
    /// <summary>
    /// A veil named <paramref name="name"/> and, centred in the play area inside it, a card of
    /// <paramref name="size"/>. The veil covers the whole view when <paramref name="veilsAll"/> (a
    /// modal card: the bars under it are out of reach too), else only the play area, so the score
    /// bar's buttons stay bright and pressable.
    /// </summary>
    public static (Image Veil, Image Card) VeiledCard(Component canvas, string name, CardTheme theme, Vector2 size, bool veilsAll)
    {
        var veil = UiBuilder.Panel(canvas, name, theme.Veil);
        var area = veilsAll ? UiBuilder.Group(veil, "Area").GameObject.AddComponent<CardArea>() : veil.GameObject.AddComponent<CardArea>();
        var card = UiBuilder.RoundedPanel(area, "Card", theme.Face, UiRect.Centered(Vector2.Zero, size), theme.CornerRadius, theme.Rim, theme.RimWidth, shadow: true);
        area.Card = card.RectTransform;
        return (veil, card);
    }

    /// <summary>
    /// The buttons of <paramref name="links"/> side by side in a group "Links" over
    /// <paramref name="rect"/>, each as wide as its share of the row; an icon link is a round button.
    /// </summary>
    public static (RectTransform Row, Button[] Buttons) LinkRow(Component parent, UiRect rect, IReadOnlyList<CardLink> links, ButtonStyle style, float height)
    {
        var row = UiBuilder.Group(parent, "Links", rect);
        var buttons = new Button[links.Count];
        var width = rect.Size.X / Math.Max(1, links.Count);
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var centre = new Vector2((i - (links.Count - 1) * 0.5f) * width, 0f);
            buttons[i] = link.Icon is { } icon
                ? UiBuilder.IconButton(row, link.Name, icon, UiRect.Centered(centre, new Vector2(height + 24f)), style, link.Press)
                : UiBuilder.Button(row, link.Name, link.Label, UiRect.Centered(centre, new Vector2(width - 20f, height)), style, link.Press);
        }
        return (row, buttons);
    }

    /// <summary>Makes the whole veil a button that presses <paramref name="main"/>, for a game played by tapping anywhere.</summary>
    public static void TapAnywhere(Image veil, Button main)
    {
        var tap = veil.GameObject.AddComponent<Button>();
        tap.PressedScale = 1f;
        tap.OnClick.AddListener(main.Press);
    }

    /// <summary>
    /// A caption over a number in <paramref name="rect"/> (a rectangle anchored to the top of
    /// <paramref name="parent"/>), both straight on the parent; returns the number's label.
    /// </summary>
    public static Text Number(Component parent, string name, string caption, UiRect rect, float numberSize, Color ink, Color captionInk)
    {
        var captionHeight = MathF.Round(numberSize * 0.45f);
        UiBuilder.Label(parent, name + "Caption", caption, captionHeight * 0.8f, captionInk, rect: rect with { Size = new Vector2(rect.Size.X, captionHeight) });
        return UiBuilder.Label(parent, name, "0", numberSize, ink,
            rect: rect with { Position = rect.Position - new Vector2(0f, captionHeight), Size = rect.Size - new Vector2(0f, captionHeight) });
    }
}
