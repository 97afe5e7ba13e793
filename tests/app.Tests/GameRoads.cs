using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>The road through each game of the app's game list, as the game's module gives it.</summary>
internal static class GameRoads
{
    public static GameRoad Of(string scene) => GameModules.All.Single(module => module.SceneName == scene).Road
        ?? throw new InvalidOperationException($"The game '{scene}' has no road: give its module one ({nameof(IGameModule)}.{nameof(IGameModule.Road)}), so its keys are walked as every game's are.");

    /// <summary>Every game of the app's game list, for a theory.</summary>
    public static TheoryData<string> Games() => [.. GameModules.All.Select(module => module.SceneName)];

    /// <summary>Every game that keeps a best, and every game without a road, which <see cref="Of"/> refuses.</summary>
    public static TheoryData<string> GamesWithABest() => [.. GameModules.All.Where(module => module.Road is not { BestKey: null }).Select(module => module.SceneName)];
}
