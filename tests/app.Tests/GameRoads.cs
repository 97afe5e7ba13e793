using System.Globalization;
using System.Numerics;
using PocketArcade.BlockPuzzle;
using PocketArcade.BrickBreaker;
using PocketArcade.Flappy;
using PocketArcade.Pinball;
using PocketArcade.Platform;
using PocketArcade.Pong;
using PocketArcade.Shell;
using PocketArcade.Snake;
using PocketArcade.TicTacToe;
using PocketArcade.TwentyFortyEight;

namespace PocketArcade.App.Tests;

/// <summary>
/// The road through each game of the app's game list. Play starts with the keys; the end is
/// played out where that is quick (a drop, a wall, a fall), and elsewhere comes from the game's
/// own scoring call or the state its pictures are made in, which a player reaches by longer play.
/// </summary>
internal static class GameRoads
{
    public static IReadOnlyList<GameRoad> All { get; } =
    [
        BlockPuzzle(), Pong(), TicTacToe(), Snake(), BrickBreaker(), Flappy(), TwentyFortyEight(), Pinball(),
    ];

    public static GameRoad Of(string scene) => All.SingleOrDefault(road => road.Scene == scene)
        ?? throw new InvalidOperationException($"The game '{scene}' has no road here: give it one in {nameof(GameRoads)}, so its keys are walked as every game's are.");

    /// <summary>Every game of the app's game list, for a theory.</summary>
    public static TheoryData<string> Games() => [.. GameModules.All.Select(module => module.SceneName)];

    /// <summary>Every game that keeps a best.</summary>
    public static TheoryData<string> GamesWithABest() => [.. All.Where(road => road.BestKey is not null).Select(road => road.Scene)];

    private static bool Unheld(GameWalk w) => !w.Engine.IsFrozen && w.TopPanel is null && w.Engine.Time.TimeScale > 0f;

    private static int Number(GameWalk w, string label) => int.Parse(w.Find(label).GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);

    private static void Demo(GameWalk w, string name) => GameModules.All.Single(m => m.SceneName == w.Engine.ActiveSceneName).ApplyDemo(w.Engine, name);

    private static GameRoad BlockPuzzle() => new(BlockPuzzleScene.SceneName)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => GameManager.InstanceOf(w.Engine)?.currentShape is not null, 2f, "a piece falls");
        },
        IsPlaying = w => Unheld(w) && !w.IsShown("MenuTabbar") && GameManager.InstanceOf(w.Engine)?.currentShape is not null,
        End = w =>
        {
            for (var drop = 0; drop < 400 && !w.IsShown("GameOverPanel"); drop++)
            {
                w.Tap(Key.Space);
                w.Seconds(0.1f);
            }
        },
        EndCard = "GameOverPanel",
        BestKey = Model.HighestScoreKey,
        BeatTheBest = w =>
        {
            w.Tap(Key.Space);
            w.StepUntil(() => Number(w, "BestText") > 0, 2f, "the dropped piece scores");
        },
        ShownBest = w => Number(w, "BestText"),
        RulesPauseShows = w => w.IsShown("MenuTabbar") && w.Find("Title").GetComponent<Text>()!.Value == View.PausedTitle
            && w.Keyboard.Focused?.Name == "PlayTab",
    };

    private static GameRoad Pong() => new(PongScene.SceneName)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => PongRun.Of(w.Engine).Game.State is Pong_GamePlayState, 6f, "the kick-off");
        },
        IsPlaying = w => Unheld(w) && PongRun.Of(w.Engine).Game.State is Pong_GamePlayState,
        End = w =>
        {
            var score = PongRun.Of(w.Engine).Score;
            score.playerScore = 4;
            score.aiScore = 4;
            score.OnScore(PaddleOwner.AI);
            w.StepUntil(() => PongRun.Of(w.Engine).Game.State is Pong_MenuState, 5f, "the Pong menu after the match");
        },
        // The rules end a match on the Pong menu, where New Game starts the next.
        EndCard = "NewGameButton",
        BestKey = RallyRecord.BestKey,
        BeatTheBest = w => PongRun.Of(w.Engine).Score.rally!.PlayerReturned(),
        ShownBest = w => Number(w, "BestText"),
        PauseDelay = 0.1f,
    };

    private static GameRoad TicTacToe() => new(TicTacToeScene.SceneName)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => w.Get<GUIHandler>().gInfo.IsPlaying, 1f, "a game starts");
        },
        IsPlaying = w => Unheld(w) && w.Get<GUIHandler>().gInfo.IsPlaying,
        End = w =>
        {
            var gui = w.Get<GUIHandler>();
            var board = w.Get<BoardManager>();
            for (var move = 0; move < 9 && gui.gInfo.IsPlaying; move++)
            {
                var cell = Enumerable.Range(0, 9).First(board.IsEmpty);
                Assert.True(w.Keyboard.FocusOn(w.Find($"Cell {cell} Button").GetComponent<Button>()!));
                w.Tap(Key.Enter);
                w.Seconds(AIPlayer.MoveDelay + 0.2f);
            }
        },
        EndCard = "Background",
        EndCardSettles = GUIHandler.BannerSeconds + 0.2f,
        PauseDelay = 0.1f,
    };

    private static GameRoad Snake() => new(SnakeScene.Name)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.Tap(Key.UpArrow);
            w.StepUntil(() => !w.Get<SnakeController>().IsWaitingForFirstSteer, 1f, "the snake sets off");
        },
        IsPlaying = w => Unheld(w) && w.Get<SnakeController>().IsRunning,
        End = w => w.StepUntil(() => w.IsShown("RestartPanel"), 10f, "the snake meets the top wall"),
        EndCard = "RestartPanel",
        BestKey = SnakeController.BestScoreKey,
        BeatTheBest = w =>
        {
            var snake = w.Get<SnakeController>();
            w.Get<FruitScript>().Transform.LocalPosition = snake.Transform.LocalPosition + new Vector3(0f, 2f, 0f);
            w.StepUntil(() => snake.Score > 0, 1f, "the snake eats the fruit ahead");
        },
        ShownBest = w => Number(w, "HighscoreText"),
    };

    private static GameRoad BrickBreaker() => new(BrickBreakerScene.SceneName)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => BrickBreakerGameManager.InstanceOf(w.Engine)!.IsPlaying, 1f, "the ball is launched");
        },
        IsPlaying = w => Unheld(w) && BrickBreakerGameManager.InstanceOf(w.Engine)!.IsPlaying,
        End = w =>
        {
            for (var life = 0; life < BrickBreakerGameManager.LivesPerGame && !w.IsShown("GameOverPanel"); life++)
            {
                // Down past the paddle's side on to the floor.
                var ball = w.Find("Ball");
                ball.Transform.Position = new Vector3(BrickBreakerGameManager.Paddle is { } paddle ? paddle.Transform.Position.X + 1.5f : 1.5f, -3.9f, 0f);
                ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0.6f, -6f);
                w.StepUntil(() => w.IsShown("LostLifePanel") || w.IsShown("GameOverPanel"), 2f, "the ball is lost");
                if (!w.IsShown("LostLifePanel")) break;
                w.Tap(Key.Enter);
                w.StepUntil(() => BrickBreakerGameManager.InstanceOf(w.Engine)!.IsPlaying, 1f, "play goes on");
            }
        },
        EndCard = "GameOverPanel",
        BestKey = BrickBreakerGameManager.BestScoreKey,
        BeatTheBest = w =>
        {
            // Straight up into the lowest brick of the middle column.
            var brick = w.Find("Brick 8-4").Transform.Position;
            var ball = w.Find("Ball");
            ball.Transform.Position = brick - new Vector3(0f, 0.3f, 0f);
            ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 5.5f);
            w.StepUntil(() => BrickBreakerGameManager.InstanceOf(w.Engine)!.GameScore > 0, 2f, "the ball knocks a brick out");
        },
        ShownBest = w => Number(w, "BestText"),
    };

    private static GameRoad Flappy() => new(FlappyScene.Name)
    {
        Play = w =>
        {
            w.Tap(Key.Space);
            w.StepUntil(() => FlappyRun.Of(w.Engine).GameState == GameState.Playing, 1f, "the first flap");
        },
        IsPlaying = w => Unheld(w) && !w.Engine.Services.Pause.Status && FlappyRun.Of(w.Engine).GameState == GameState.Playing,
        End = w => w.StepUntil(() => FlappyRun.Of(w.Engine).GameState == GameState.Dead, 6f, "the bird falls"),
        EndCard = "DeathGUI",
        EndCardSettles = DeathBoard.ButtonsDelay + 0.2f,
        EscapeLeavesTheEndCard = true,
        NewGameWaits = w => FlappyRun.Of(w.Engine).GameState == GameState.Intro && w.IsShown("IntroGUI") && !w.Engine.Services.Fade.IsFading,
        BestKey = FlappyBestScore.SettingsKey,
        BeatTheBest = w =>
        {
            var bird = w.Get<FlappyBird>();
            var pipes = w.Get<FlappyBirdPipeSpawner>().SpawnObject!;
            w.Engine.Instantiate(pipes, bird.Transform.Position + new Vector3(0.25f, 0f, 0f), Quaternion.Identity);
            w.StepUntil(() => FlappyRun.Of(w.Engine).Score > 0, 1f, "the bird passes the gap");
        },
        ShownBest = w => Number(w, "BestText"),
        PauseDelay = 0.2f,
    };

    private static GameRoad TwentyFortyEight() => new(TwentyFortyEightScene.SceneName)
    {
        // The rules deal the first two tiles at once: there is no start card.
        Play = w => w.StepUntil(() => GridManager.InstanceOf(w.Engine)!.state == GridManager.State.WaitingForInput, 1f, "the first tiles"),
        IsPlaying = w => Unheld(w) && GridManager.InstanceOf(w.Engine)!.state != GridManager.State.GameOver,
        End = w =>
        {
            Demo(w, "game-over");
            w.StepUntil(() => w.IsShown("GameOverPanel"), 1f, "the game-over card");
        },
        EndCard = "GameOverPanel",
        BestKey = GridManager.BestScoreKey,
        BeatTheBest = w =>
        {
            Key[] moves = [Key.LeftArrow, Key.DownArrow, Key.RightArrow, Key.UpArrow];
            for (var move = 0; move < 80 && GridManager.InstanceOf(w.Engine)!.points == 0; move++)
            {
                w.Tap(moves[move % moves.Length]);
                w.Seconds(0.3f);
            }
            Assert.True(GridManager.InstanceOf(w.Engine)!.points > 0, "the arrows merged two tiles");
        },
        ShownBest = w => Number(w, "BestText"),
    };

    private static GameRoad Pinball() => new(PinballScene.Name)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => PinBallGameManager.InstanceOf(w.Engine)!.PinBallGameState == PinBallGameState.Playing, 1f, "the game starts");
        },
        IsPlaying = w => Unheld(w) && PinBallGameManager.InstanceOf(w.Engine)!.PinBallGameState == PinBallGameState.Playing,
        End = w =>
        {
            Demo(w, "final");
            w.StepUntil(() => PinBallGameManager.InstanceOf(w.Engine)!.PinBallGameState == PinBallGameState.GameOver && w.IsShown("Buttons"), 2f, "the panel after the game");
        },
        EndCard = "Buttons",
        BestKey = ScoreManager.HighScoreKey,
        // What a bumper, a post or a target does when the ball meets it.
        BeatTheBest = w => ScoreManager.InstanceOf(w.Engine)!.AddScore(1),
        ShownBest = w => Number(w, "BestScore"),
    };
}
