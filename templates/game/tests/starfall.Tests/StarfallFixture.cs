using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Starfall.Tests;

/// <summary>The real scene in a headless engine, started as the app starts it, with helpers to play a round.</summary>
internal sealed class StarfallFixture
{
    private StarfallFixture(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public Engine Engine => Game.Engine;
    public StarfallManager Manager => StarfallManager.InstanceOf(Engine)!;
    public Basket Basket => Manager.Basket!;
    public StarDropper Dropper => Manager.Dropper!;

    /// <summary>
    /// Loads the scene (after the menu when <paramref name="throughMenu"/>) and runs its first frame.
    /// Without <paramref name="randomStars"/> no star falls but those a test drops, so every catch is the test's own.
    /// </summary>
    public static StarfallFixture Open(bool throughMenu = false, SettingsStore? store = null, bool randomStars = false, int seed = 1)
    {
        var options = new EngineOptions { Seed = seed, Settings = store ?? SettingsStore.InMemory() };
        var fixture = new StarfallFixture(HeadlessGameStart.Open(new StarfallModule(), options, throughMenu: throughMenu));
        fixture.Dropper.Enabled = randomStars;
        return fixture;
    }

    public GameObject Find(string name) => Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public bool IsShown(string name) => Find(name).ActiveInHierarchy;

    public string Label(string name) => Find(name).GetComponent<Text>()!.Value;

    /// <summary>Presses the start card's Play.</summary>
    public void Play() => Game.Click(Find("PlayButton"));

    /// <summary>Drops a star at <paramref name="x"/> and lets it fall until it is caught or missed (at most 5 s).</summary>
    public void DropAndWait(float x)
    {
        var star = Dropper.Drop(x)!;
        for (var frame = 0; frame < 300 && star.IsAlive(); frame++) Game.Step();
        Assert.False(star.IsAlive(), "the star was still falling after 5 s");
    }

    public void Catch() => DropAndWait(Basket.X);

    /// <summary>A star on the far side of the play area from the basket.</summary>
    public void Miss() => DropAndWait(Basket.X > Manager.Arena.Center.X ? Manager.Arena.Min.X + 0.5f : Manager.Arena.Max.X - 0.5f);
}
