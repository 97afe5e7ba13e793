using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// Puts a running Pong scene into a state worth a picture, through the same calls the game makes:
/// "menu" as the scene opens, "countdown" a second into a new game, "rally" a match at 2-1 with
/// power-ups on the field, "settings" the settings panel, "game-over" a won match, "paused" that
/// rally paused, "left" that rally left for the menu, which then offers Continue.
/// </summary>
internal static class PongDemo
{
    public static IReadOnlyList<string> Names { get; } = ["menu", "countdown", "rally", "settings", "game-over", "paused", "left"];

    public static void Apply(Engine engine, string name)
    {
        var m = engine.FindObjectOfType<Pong_Managers>() is null ? null : PongRun.Of(engine);
        var menu = m?.UI.mainMenu;
        if (m is null || menu is null)
        {
            Log.Warning("The Pong demo found no Pong scene to play with.");
            return;
        }
        switch (name)
        {
            case "countdown":
                menu.NewGame();
                break;
            case "rally":
                Rally(engine, m, menu);
                break;
            case "paused":
                Rally(engine, m, menu);
                engine.Find("PauseButton")?.GetComponent<Button>()?.Press();
                break;
            case "left":
                Rally(engine, m, menu);
                m.UI.inGameUI?.GameBackButtonClicked();
                break;
            case "settings":
                menu.Settings();
                break;
            case "game-over":
                menu.NewGame();
                SkipCountdown(engine, m);
                m.Score.playerScore = 4;
                m.Score.aiScore = 3;
                m.Score.OnScore(PaddleOwner.PLAYER);
                break;
        }
    }

    /// <summary>Drops the countdown and sets up play as its end would, without the random push.</summary>
    private static void SkipCountdown(Engine engine, PongRun m)
    {
        var ui = m.UI.inGameUI;
        engine.Tweens.Kill(ui?.info);
        ui?.SetInfoText("", false);
        if (ui?.score is { } score) score.Enabled = true;
        ui?.gameBackButton?.GameObject.SetActive(true);
        m.Input.isActive = true;
        m.Game.SetState(typeof(Pong_GamePlayState));
    }

    /// <summary>A match at 2-1 with the ball on its way up past a few power-ups and a shrunken computer paddle.</summary>
    private static void Rally(Engine engine, PongRun m, Pong_MainMenu menu)
    {
        menu.NewGame();
        m.Score.playerScore = 2;
        m.Score.aiScore = 1;
        m.UI.inGameUI?.UpdateScore();
        SkipCountdown(engine, m);
        for (var i = 0; i < 7; i++) m.Score.rally?.PlayerReturned();
        var powerUps = m.PowUps;
        (PowerupType Type, Vector2 At)[] field =
        [
            (PowerupType.PADDLE_SPEED_UP, new Vector2(-1.5f, 1.6f)),
            (PowerupType.PADDLE_ENLARGE, new Vector2(1.3f, 0.4f)),
            (PowerupType.PADDLE_GHOST, new Vector2(-0.9f, -1.7f)),
        ];
        foreach (var (type, at) in field)
        {
            var spawned = engine.Instantiate(PongScene.PowerUpTemplate(type), new Vector3(at, 0f), Quaternion.Identity);
            if (spawned.GetComponent<Pong_PowerUp>() is { } powerUp) powerUps.spawnedPowerupList.Add(powerUp);
        }
        if (m.Match.aiPaddle is { } ai) ai.Transform.LocalScale = new Vector3(1f - 3f * PongScene.ShrinkValue, 1f, 0f);
        if (m.Match.playerPaddle is { } player) player.Transform.Position = new Vector3(-0.6f, Constants.PLAYER.Y, 0f);
        if (m.Match.ball is { } ball)
        {
            ball.Transform.Position = new Vector3(-0.35f, -2.6f, 0f);
            if (ball.ballBody is { } body) body.Velocity = new Vector2(2.4f, 6.2f);
            ball.particle?.GameObject.SetActive(true);
        }
    }
}
