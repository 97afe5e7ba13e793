using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy.Tests;

/// <summary>The real flappy scene, headless with physics, with helpers to flap, steer through gaps and read the game.</summary>
internal sealed class FlappyFixture
{
    private FlappyFixture(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public Engine Engine => Game.Engine;
    public FlappyBird Bird => Engine.FindObjectOfType<FlappyBird>()!;
    public Rigidbody2D Body => Bird.Body!;
    public Vector2 BirdAt => Bird.Transform.Position.XY();
    public GameState State => FlappyRun.Of(Engine).GameState;
    public int Score => FlappyRun.Of(Engine).Score;
    public Camera Camera => Engine.MainCamera!;
    public FlappyBirdPipeSpawner Spawner => Engine.FindObjectOfType<FlappyBirdPipeSpawner>()!;

    /// <summary>
    /// Loads the scene (after the menu when <paramref name="throughMenu"/>) and runs its first frame.
    /// Frames are 1/50 s by default, one physics step each.
    /// </summary>
    public static FlappyFixture Open(bool throughMenu = false, string? soundPreference = null, SettingsStore? settings = null, int seed = 1,
        float frameTime = 0.02f, int width = 540, int height = 960)
    {
        var module = new FlappyModule();
        settings ??= SettingsStore.InMemory();
        if (soundPreference is not null) settings.SetString(ShellNames.SoundPreferenceKey, soundPreference);
        var game = HeadlessGameStart.Open(module, new EngineOptions { Seed = seed, ViewWidth = width, ViewHeight = height, Settings = settings }, frameTime, throughMenu);
        return new FlappyFixture(game);
    }

    public GameObject Find(string name) => Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public bool IsShown(string name) => Find(name).ActiveInHierarchy;

    /// <summary>Presses and releases space: the release is the flap.</summary>
    public void Flap() => Game.Tap(Key.Space);

    /// <summary>The first flap, which starts the game.</summary>
    public void StartFlying()
    {
        Flap();
        Assert.Equal(GameState.Playing, State);
    }

    /// <summary>Flaps whenever the bird sinks below <paramref name="height"/>, for the given time.</summary>
    public void HoldHeight(float height, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Game.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (Game.Input.IsHeld(Key.Space)) Game.Input.Release(Key.Space);
            else if (BirdAt.Y < height && Body.Velocity.Y < 0f) Game.Input.Press(Key.Space);
            Game.Step();
        }
        Game.Input.Release(Key.Space);
        Game.Step();
    }

    /// <summary>Keeps the spawner from adding pipes of its own, for tests that place them.</summary>
    public void StopSpawner() => Spawner.CancelInvoke();

    /// <summary>Takes the bird's collider away: it flies through everything, for tests of the world around it.</summary>
    public void FlyAsGhost() => Bird.GetComponent<CircleCollider2D>()!.Enabled = false;

    /// <summary>Gives a ghost a flap's speed whenever it sinks below the middle of the view.</summary>
    public void KeepGhostAloft()
    {
        if (Body.Velocity.Y < 0f && BirdAt.Y < 0f) Body.Velocity = new Vector2(0f, Bird.VelocityPerJump);
    }

    /// <summary>Lets the bird fall without flapping until it has died (at most <paramref name="seconds"/>).</summary>
    public void FallUntilDead(float seconds = 5f)
    {
        for (var t = 0f; t < seconds && State != GameState.Dead; t += Game.FrameTime) Game.Step();
        Assert.Equal(GameState.Dead, State);
    }

    /// <summary>A pipe pair of the scene's template with its gap centred at <paramref name="gap"/>.</summary>
    public GameObject PlacePipes(Vector2 gap) => Engine.Instantiate(Spawner.SpawnObject!, new Vector3(gap, 0f), Quaternion.Identity);

    public List<GameObject> PipePairs()
    {
        var pairs = new List<GameObject>();
        foreach (var obj in Engine.Objects)
            if (!obj.IsDestroyed && obj.Name == "PipePair") pairs.Add(obj);
        return pairs;
    }

    /// <summary>How often a sound was played since the scene opened.</summary>
    public int Played(string clip) => Game.Audio.Played.Count(p => p.Clip == clip);

    /// <summary>The screen point at the centre of a UI element.</summary>
    public Vector2 ScreenCentre(string name) => Find(name).RectTransform!.ScreenCenter;

    /// <summary>The centre of the view, where no button is.</summary>
    public Vector2 OpenSky => new(Game.Width * 0.5f, Game.Height * 0.62f);

    /// <summary>Waits until the death layer's buttons have come in.</summary>
    public void WaitForRestartButton()
    {
        Game.StepSeconds(DeathBoard.ButtonsDelay + 0.1f);
        Assert.True(IsShown("RestartButton"));
    }

    public BannerView? Banner => AdManager.Of(Engine)?.bannerView;
}
