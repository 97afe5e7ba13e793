using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong;

/// <summary>
/// The scene "Pong". The camera shows y −6 … 6; the field inside the walls spans x −2.9 … 2.9
/// and y −4.7 … 4.7, which at 9:16 lies above the banner and below the score bar. The player's
/// paddle stands at y −4 in front of "BottomWall", the computer's at y 4 in front of "TopWall".
/// World units are metres; canvas units are 1080 × 1920 reference pixels.
/// </summary>
public static class PongScene
{
    public const string SceneName = "Pong";

    // ---- The field ----

    /// <summary>Half the view's height; a narrower view shows more, so the field always fits across.</summary>
    public const float CameraSize = 6f;

    /// <summary>Half the width the view must show: the field and a strip of wall on each side.</summary>
    public const float ViewHalfWidth = 3.375f;

    /// <summary>Wider than the keys' move limit plus half a paddle (2.36 + 0.5), so a paddle never reaches into a side wall.</summary>
    public const float FieldHalfWidth = 2.9f;
    public const float GoalLineY = 4.7f;

    /// <summary>Thick enough that no push of a paddle can squeeze the ball through.</summary>
    public const float WallThickness = 1f;

    // ---- Paddles and ball ----

    /// <summary>
    /// 1 wide: moved by the keys it stops short of x 2.36, its end short of 2.86, inside the field;
    /// held at the pointer's limit of 2.2 it leaves the wall a gap of 0.2, narrower than the ball.
    /// </summary>
    public static readonly Vector2 PaddleSize = new(1f, 0.22f);

    public const float BallRadius = 0.14f;
    public const float BallMass = 1f;

    /// <summary>One physics step of this force on the 1 kg ball gives 5.4 units/s up or down: paddle to paddle in about 1.5 s.</summary>
    public const float KickOffPush = 270f;

    public const float SpeedMultiplier = 1.05f;
    public const int ScoreLimit = 5;

    // ---- Power-ups ----

    public const float PowerupInterval = 4f;
    public const float PowerupLife = 5f;
    public const float PowerupRadius = 0.28f;
    public const float SpeedUpValue = 2.5f;
    public const float SpeedDownValue = 2.5f;
    public const float EnlargeValue = 0.25f;

    /// <summary>
    /// Below 0.1 and a multiple of 1/32 (so every width stays exact in binary): a paddle may only be
    /// shrunk while wider than 0.1, and one step from there must leave it some width.
    /// </summary>
    public const float ShrinkValue = 3f / 32f;

    public const float GhostingValue = 0.5f;
    public const float PowerupImpactDuration = 5f;

    // ---- Camera shake: 25 frames at most 0.05 units off, on every contact ----

    public const float ShakeIntensity = 0.05f;
    public const float ShakeDecay = 0.002f;

    private const int BackgroundOrder = -100, FieldOrder = -90, PowerUpOrder = 3, PaddleGlowOrder = 4, PaddleOrder = 5,
        TrailOrder = 6, BallGlowOrder = 7, BallOrder = 8, BurstOrder = 9;

    public static float CameraSizeFor(Screen screen) => MathF.Max(CameraSize, ViewHalfWidth * screen.Height / MathF.Max(1f, screen.Width));

    public static void Build(Engine engine)
    {
        var camera = BuildCamera(engine);
        BuildField(engine);
        var managers = engine.CreateObject("Managers");
        managers.AddComponent<Pong_Managers>();
        var game = managers.AddComponent<Pong_GameManager>();
        game.SoundOnImage = Icons.SoundOn(96);
        game.SoundOffImage = Icons.SoundOff(96);
        var match = managers.AddComponent<Pong_MatchManager>();
        var powerUps = managers.AddComponent<Pong_PowerUpManager>();
        var ui = managers.AddComponent<Pong_UIManager>();
        var audio = managers.AddComponent<Pong_AudioManager>();
        var score = managers.AddComponent<Pong_ScoreManager>();
        managers.AddComponent<Pong_PlayerInputManager>();
        managers.AddComponent<Pong_AdvertisementManager>();
        managers.AddComponent<Pong_AnalyticsManager>();
        managers.AddComponent<Pong_CameraManager>().main = camera;
        managers.AddComponent<Pong_AdButtons>();
        var rally = managers.AddComponent<RallyRecord>();
        score.scoreLimit = ScoreLimit;
        score.rally = rally;

        var states = engine.CreateObject("States", managers.Transform);
        states.AddComponent<Pong_MenuState>();
        states.AddComponent<Pong_KickOfState>();
        states.AddComponent<Pong_GamePlayState>();
        states.AddComponent<Pong_GoalState>();
        states.AddComponent<Pong_GameOverState>();

        SetUpAudio(engine, managers, audio);
        SetUpPowerUps(powerUps);

        match.ball = BuildBall(engine, rally);
        match.playerPaddle = BuildPaddle(engine, "PlayerPaddle", PaddleOwner.PLAYER, Constants.PLAYER, PongArt.Cyan);
        match.aiPaddle = BuildPaddle(engine, "AIPaddle", PaddleOwner.AI, Constants.AI, PongArt.Pink);
        match.savedGame = new Pong_SavedGame
        {
            playerPosition = Constants.PLAYER,
            aiPosition = Constants.AI,
            playerScale = Constants.PADDLE_SCALE,
            aiScale = Constants.PADDLE_SCALE,
            playerSpeed = Constants.PADDLE_SPEED,
            aiSpeed = Constants.PADDLE_SPEED,
        };

        PongCanvas.Build(engine, game, ui, audio, rally);
    }

    private static Camera BuildCamera(Engine engine)
    {
        var camera = ShellUi.MainCamera(engine, PongArt.Night, CameraSizeFor(engine.Screen));
        var obj = camera.GameObject;
        obj.AddComponent<PauseComponent>().ToggleOnBackKey = false;
        var shake = obj.AddComponent<Pong_CameraShake>();
        shake.shakeIntensity = ShakeIntensity;
        shake.shakeDecay = ShakeDecay;
        return camera;
    }

    /// <summary>The drawn field and the four walls: side walls from goal wall to goal wall, goal walls across the whole width.</summary>
    private static void BuildField(Engine engine)
    {
        var background = engine.CreateObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = PongArt.Background();
        background.DrawSize = new Vector2(4f * ViewHalfWidth, 4f * CameraSize);
        background.SortingOrder = BackgroundOrder;

        var fieldSize = new Vector2(2f * FieldHalfWidth, 2f * GoalLineY);
        var field = engine.CreateObject("Field").AddComponent<SpriteRenderer>();
        field.Sprite = PongArt.Field(fieldSize);
        field.DrawSize = fieldSize;
        field.SortingOrder = FieldOrder;

        var outerX = FieldHalfWidth + WallThickness;
        var outerY = GoalLineY + WallThickness;
        var sideSize = new Vector2(WallThickness, 2f * outerY);
        var goalSize = new Vector2(2f * outerX, WallThickness);
        Wall(engine, "LeftWall", new Vector2(-(FieldHalfWidth + WallThickness / 2f), 0f), sideSize);
        Wall(engine, "RightWall", new Vector2(FieldHalfWidth + WallThickness / 2f, 0f), sideSize);
        Wall(engine, Pong_Ball.TopWall, new Vector2(0f, GoalLineY + WallThickness / 2f), goalSize);
        Wall(engine, Pong_Ball.BottomWall, new Vector2(0f, -(GoalLineY + WallThickness / 2f)), goalSize);
    }

    private static void Wall(Engine engine, string name, Vector2 centre, Vector2 size)
    {
        var wall = engine.CreateObject(name);
        wall.Transform.Position = new Vector3(centre, 0f);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0f;
        box.Bounciness = 1f;
    }

    private static void SetUpAudio(Engine engine, GameObject managers, Pong_AudioManager audio)
    {
        var music = engine.CreateObject("Music", managers.Transform).AddComponent<AudioSource>();
        music.Loop = true;
        music.Bus = MixBus.Music;
        audio.musicSource = music;
        audio.soundSource = engine.CreateObject("Sound", managers.Transform).AddComponent<AudioSource>();
        audio.gameMusic = engine.Audio.Sounds.Get(PongSounds.Music);
        audio.menuClickSound = engine.Audio.Sounds.Get(PongSounds.Click);
        audio.collisionSound = engine.Audio.Sounds.Get(PongSounds.Collision);
        audio.loseSound = engine.Audio.Sounds.Get(PongSounds.Lose);
        audio.winSound = engine.Audio.Sounds.Get(PongSounds.Win);
    }

    private static void SetUpPowerUps(Pong_PowerUpManager powerUps)
    {
        powerUps.speedUpValue = SpeedUpValue;
        powerUps.speedDownValue = SpeedDownValue;
        powerUps.enlargeValue = EnlargeValue;
        powerUps.shrinkValue = ShrinkValue;
        powerUps.ghostingValue = GhostingValue;
        powerUps.newPowerupInterval = PowerupInterval;
        powerUps.powerupImpactDuration = PowerupImpactDuration;
        foreach (var type in Enum.GetValues<PowerupType>()) powerUps.powerupTemplates.Add(PowerUpTemplate(type));
    }

    /// <summary>The template of one kind; its picture is drawn here, so a spawn in play only copies it.</summary>
    public static Template PowerUpTemplate(PowerupType type)
    {
        var sprite = PongArt.PowerUp(type);
        return new Template("PowerUp " + type, obj => BuildPowerUp(obj, type, sprite));
    }

    private static void BuildPowerUp(GameObject obj, PowerupType type, Sprite sprite)
    {
        obj.Tag = "PowerUp";
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.DrawSize = new Vector2(PowerupRadius * 4f);
        look.SortingOrder = PowerUpOrder;
        var trigger = obj.AddComponent<CircleCollider2D>();
        trigger.Radius = PowerupRadius;
        trigger.IsTrigger = true;
        var powerUp = obj.AddComponent<Pong_PowerUp>();
        powerUp.type = type;
        powerUp.PowerupLifeDuration = PowerupLife;
    }

    private static Pong_Ball BuildBall(Engine engine, RallyRecord rally)
    {
        var obj = engine.CreateObject("Ball");
        obj.Tag = "Ball";
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = PongArt.Ball();
        look.DrawSize = new Vector2(2f * BallRadius);
        look.SortingOrder = BallOrder;
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = BallMass;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        var shape = obj.AddComponent<CircleCollider2D>();
        shape.Radius = BallRadius;
        shape.SharedMaterial = new PhysicsMaterial2D { Friction = 0f, Bounciness = 1f };

        var glow = engine.CreateObject("Glow", obj.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = PongArt.Glow(PongArt.Gold);
        glow.DrawSize = new Vector2(0.95f);
        glow.SortingOrder = BallGlowOrder;

        var ball = obj.AddComponent<Pong_Ball>();
        ball.speed = KickOffPush;
        ball.speedMultiplier = SpeedMultiplier;
        ball.particle = Trail(engine, obj);
        ball.hitParticle = HitBurst(engine, obj);
        ball.field = new Bounds2D(new Vector2(-FieldHalfWidth, -GoalLineY), new Vector2(FieldHalfWidth, GoalLineY));
        ball.rally = rally;
        return ball;
    }

    /// <summary>Sparks left where the ball was, shrinking and fading behind it.</summary>
    private static ParticleSystem Trail(Engine engine, GameObject ball)
    {
        var trail = engine.CreateObject("Trail", ball.Transform).AddComponent<ParticleSystem>();
        trail.SortingOrder = TrailOrder;
        trail.MaxParticles = 96;
        trail.Looping = true;
        trail.PlayOnAwake = true;
        trail.EmissionRate = 110f;
        trail.StartLifetime = 0.32f;
        trail.StartSpeed = 0f;
        trail.StartSize = 0.24f;
        trail.EndSize = 0.03f;
        trail.StartColor = PongArt.Gold.WithAlpha(0.7f);
        trail.EndColor = PongArt.Pink.WithAlpha(0f);
        trail.Shape = ParticleEmitShape.Cone;
        trail.EmitAxis = Vector3.UnitZ;
        trail.SimulationSpace = ParticleSpace.World;
        return trail;
    }

    /// <summary>A quick spray of sparks at every contact; with reduced motion its flash is softened.</summary>
    private static ParticleSystem HitBurst(Engine engine, GameObject ball)
    {
        var burst = engine.CreateObject("HitBurst", ball.Transform).AddComponent<ParticleSystem>();
        burst.SortingOrder = BurstOrder;
        burst.MaxParticles = 48;
        burst.BurstCount = 16;
        burst.Duration = 0.05f;
        burst.StartLifetime = new FloatRange(0.22f, 0.42f);
        burst.StartSpeed = new FloatRange(1.2f, 3.6f);
        burst.StartSize = new FloatRange(0.06f, 0.14f);
        burst.EndSize = 0.01f;
        burst.StartColor = PongArt.BallCore.WithAlpha(engine.Services.PlayerOptions.FlashScale);
        burst.EndColor = PongArt.Gold.WithAlpha(0f);
        burst.SimulationSpace = ParticleSpace.World;
        return burst;
    }

    /// <summary>A paddle moved only by code (kinematic), so the ball never pushes it.</summary>
    private static GameObject BuildPaddle(Engine engine, string name, PaddleOwner owner, Vector2 at, Color color)
    {
        var obj = engine.CreateObject(name);
        obj.Tag = Pong_Ball.PaddleTag;
        obj.Transform.Position = new Vector3(at, 0f);
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = PongArt.Paddle(color);
        look.DrawSize = PaddleSize;
        look.SortingOrder = PaddleOrder;
        var glow = engine.CreateObject("Glow", obj.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = PongArt.Glow(color, 0.5f);
        glow.DrawSize = new Vector2(PaddleSize.X * 1.9f, 1.1f);
        glow.SortingOrder = PaddleGlowOrder;
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.FreezeRotation = true;
        obj.AddComponent<BoxCollider2D>().Size = PaddleSize;
        var paddle = obj.AddComponent<Pong_Paddle>();
        paddle.owner = owner;
        paddle.speed = Constants.PADDLE_SPEED;
        paddle.scale = Constants.PADDLE_SCALE;
        return obj;
    }
}
