using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>Shows one of its backgrounds, drawn at random when the scene loads.</summary>
public sealed class FlappyBirdRandomBackground : Component
{
    public Sprite[] Backgrounds = [];

    protected override void Start()
    {
        var display = GetComponent<SpriteRenderer>();
        if (display is null || Backgrounds.Length == 0)
        {
            Log.Error($"{nameof(FlappyBirdRandomBackground)} on '{Name}' needs a sprite renderer and at least one background.");
            return;
        }
        display.Sprite = Backgrounds[Random.Range(0, Backgrounds.Length)];
    }
}
