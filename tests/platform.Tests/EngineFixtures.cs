using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

/// <summary>Builds a headless game whose only scene is made by the given builder.</summary>
internal static class EngineFixtures
{
    public static HeadlessGame Game(Action<Engine> scene, int seed = 1)
    {
        var options = new EngineOptions { Seed = seed, Scenes = new SceneCatalogue().Add("Fixture", scene).Add("Other", _ => { }) };
        var game = new HeadlessGame(options);
        game.Load("Fixture");
        return game;
    }
}
