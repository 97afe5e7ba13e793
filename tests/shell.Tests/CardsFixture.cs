using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

/// <summary>What the game under the cards sees: the game time that passed and the keys it heard.</summary>
internal sealed class GameClock : Component
{
    public float Played;
    public int KeysHeard;

    protected override void Update()
    {
        Played += Time.DeltaTime;
        if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.Z) || Input.GetKeyDown(Key.Enter)) KeysHeard++;
    }
}

internal sealed class CardsManager : GameShell<CardsManager>
{
    public int Score;
    public int Best;
    public int Plays;
    public int Leaves;
}

/// <summary>
/// A scene with the shell's cards as a game builds them: a score bar with home, pause and sound, a
/// start card, a modal result card, a plain pause panel and the exit panel over all of them.
/// </summary>
internal sealed class CardsFixture
{
    public const string SceneName = "Cards";

    public static readonly CardTheme Theme = new();

    public required HeadlessGame Game { get; init; }
    public required CardsManager Manager { get; init; }
    public required GameClock Clock { get; init; }
    public required ScoreBar Bar { get; init; }
    public required StartCard Start { get; init; }
    public required ResultCard Result { get; init; }
    public required PausePanel Pause { get; init; }

    public Engine Engine => Game.Engine;

    public UiKeyboard Keyboard => Engine.Ui.Keyboard;

    public static CardsFixture Open(int storedBest = 0, bool pauseHoldsTime = true)
    {
        CardsManager manager = null!;
        GameClock clock = null!;
        ScoreBar bar = null!;
        StartCard start = null!;
        ResultCard result = null!;
        PausePanel pause = null!;
        var settings = SettingsStore.InMemory();
        var options = new EngineOptions
        {
            Seed = 1,
            Settings = settings,
            Scenes = new SceneCatalogue().Add(MainMenu.SceneName, _ => { }).Add(SceneName, engine =>
            {
                clock = engine.CreateObject("Clock").AddComponent<GameClock>();
                manager = engine.CreateObject("Manager").AddComponent<CardsManager>();
                manager.Best = storedBest;
                var canvas = UiBuilder.Canvas(engine, "Canvas");
                bar = ScoreBar.Create(canvas, Theme);
                bar.AddHome(manager.ToggleExitPanelFromButton);
                bar.AddSound(manager);
                bar.AddNumber("ScoreText", "SCORE");
                bar.AddNumber("BestText", "BEST", Theme.Accent);
                start = StartCard.Create(canvas, Theme, new StartCardContent
                {
                    Title = "CARDS",
                    Icon = SpriteFactory.Circle(64, Color.White),
                    Best = () => manager.Best,
                    Keys = "Arrows move.\nEnter plays, Esc leaves.",
                    PadKeys = "Pad: A plays",
                    Links = CardLink.Pages(manager),
                }, () => manager.Plays++);
                result = ResultCard.Create(canvas, Theme, new ResultCardContent { Score = () => manager.Score, Best = () => manager.Best },
                    () => manager.Plays++, () => manager.Leaves++);
                pause = PausePanel.Create(canvas, Theme, resume: null, leave: () => manager.Leaves++,
                    new PausePanelContent { HoldsGameTime = pauseHoldsTime });
                bar.AddPause(pause.Open);
                ShellUi.ExitPanel(canvas, "CardsAnimObjects", "Leave?", "Leave", manager.ExitGame);
            }),
        };
        var game = new HeadlessGame(options);
        AdManager.Create(game.Engine);
        game.Load(SceneName);
        game.Step();
        return new CardsFixture { Game = game, Manager = manager, Clock = clock, Bar = bar, Start = start, Result = result, Pause = pause };
    }

    public GameObject ExitPanel => ExitPanelHolder.InstanceOf(Engine)!.ExitPanelAnim!;

    /// <summary>Ends a game with <paramref name="score"/>, raising the best as a game does, and shows the result card.</summary>
    public void EndGame(int score)
    {
        Manager.Score = score;
        Manager.Best = Math.Max(Manager.Best, score);
        Result.Show();
        Game.Step();
    }

    /// <summary>Lets game time run for <paramref name="seconds"/> and says how much of it the game saw.</summary>
    public float PlayedOver(float seconds)
    {
        var before = Clock.Played;
        Game.StepSeconds(seconds);
        return Clock.Played - before;
    }
}
