using System.Numerics;

namespace PocketArcade.Platform.Tests;

/// <summary>A headless 540 × 960 game with one canvas; at that view one canvas unit is half a pixel.</summary>
internal sealed class UiTestScene
{
    public const float PixelsPerCanvasUnit = 0.5f;

    private UiTestScene(HeadlessGame game, Canvas canvas)
    {
        Game = game;
        Canvas = canvas;
    }

    public HeadlessGame Game { get; }
    public Canvas Canvas { get; }
    public Engine Engine => Game.Engine;

    /// <summary>Builds the canvas, then <paramref name="build"/> inside one build, and runs a first frame.</summary>
    public static UiTestScene Create(Action<Canvas> build)
    {
        Canvas canvas = null!;
        var game = EngineFixtures.Game(engine =>
        {
            canvas = UiBuilder.Canvas(engine, "Canvas");
            build(canvas);
        });
        game.Step();
        return new UiTestScene(game, canvas);
    }

    public static Vector2 Center(Component element) => ((RectTransform)element.Transform).ScreenCenter;

    public GameObject Find(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"No active object '{name}'.");
}
