/*
 * Checks loudness in two ways: the whole mix of each scene, and single clips compared with each
 * other. The first two theories go through Mix, which measures a scene once and keeps the report
 * for both. The third starts a scene in a headless game, takes clips from its live objects through
 * RewardsAndRoutines and measures each one alone with Level.
 */
using System.Collections.Concurrent;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

/// <summary>
/// Every scene's sound, rendered headless as a player would hear it over 150 s of random play:
/// one loudness for the whole app, no clicks, and in each game the rewards no quieter than the
/// routine sounds.
/// </summary>
[Trait("Games", "Every")]
public sealed class SceneSoundTests
{
    private const double Seconds = 150;

    /// <summary>
    /// The names come from the app's own scene list, so a scene added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Scenes => [.. Bootstrap.CreateScenes(Bootstrap.CreateGames()).Names];

    /// <summary>
    /// Static because xUnit makes a new instance for each case. GetOrAdd may call its factory twice
    /// when cases race, but only one Lazy is stored, so the long measurement runs once per scene. A
    /// measurement that throws is remembered too and fails both theories.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<SceneSoundLevels.Report>> Played = new();

    private static SoundLevels Mix(string scene) =>
        Played.GetOrAdd(scene, name => new Lazy<SceneSoundLevels.Report>(() => SceneSoundLevels.Measure(name, Seconds))).Value.Mix;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_sounds_at_the_apps_one_loudness_with_headroom(string scene)
    {
        var mix = Mix(scene);

        // Comes first because a loudness figure means little for a scene that made almost no
        // sound.
        Assert.True(mix.ActiveSeconds > 0.1, $"{scene} made {mix.ActiveSeconds:0.00} s of sound");
        Assert.InRange(mix.ActiveRmsDb, SceneSoundLevels.TargetDb - SceneSoundLevels.ToleranceDb, SceneSoundLevels.TargetDb + SceneSoundLevels.ToleranceDb);
        // A peak of -1 dBFS is about 0.89 of full scale.
        Assert.True(mix.PeakDb <= -1, $"{scene} peaks at {mix.PeakDb:0.0} dBFS");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_never_steps_into_or_out_of_silence_and_has_no_offset(string scene)
    {
        var mix = Mix(scene);

        Assert.True(mix.SilenceSteps == 0, $"{scene} steps into or out of silence {mix.SilenceSteps} times, the loudest at {mix.LoudestSilenceStepDb:0.0} dBFS");
        Assert.InRange(mix.DcOffset, -1e-3, 1e-3);
    }

    /// <summary>
    /// The keys serve as case names and must differ: the table is filled through its indexer, so a
    /// repeated key would silently replace the earlier entry.
    /// </summary>
    public static TheoryData<string> Rewards => [.. RewardsAndRoutines.Keys];

    /// <summary>Each game's rewards and its routine sounds, as its scene holds them, with the volume they play at.</summary>
    private static readonly Dictionary<string, (string Scene, Func<Engine, (AudioClip? Clip, float Volume)[]> Rewards, Func<Engine, (AudioClip? Clip, float Volume)[]> Routine)> RewardsAndRoutines = new()
    {
        ["a cleared row over the drop, the step and the cursor"] = ("BlockPuzzle",
            e => [(Find<BlockPuzzle.AudioManager>(e).lineClear, 1f)],
            e => [(Find<BlockPuzzle.AudioManager>(e).drop, 1f), (Find<BlockPuzzle.AudioManager>(e).control, 1f), (Find<BlockPuzzle.AudioManager>(e).cursor, 1f)]),
        ["a brick over the paddle and wall knock"] = ("BrickBreaker",
            e => [(Find<BrickBreaker.BallScript>(e).sfxBrickHit, 1f)],
            e => [(Find<BrickBreaker.BallScript>(e).sfxPaddleBorderHit, 1f)]),
        ["a gold target over the flipper and the button"] = ("Pinball",
            e => [(Find<Pinball.SoundManager>(e).hitGold.clip, 1f)],
            e => [(Find<Pinball.SoundManager>(e).flipping.clip, 1f), (Find<Pinball.SoundManager>(e).clickButton.clip, 1f)]),
        ["a point over the flap and the button"] = ("FlappyBird",
            e => [(Find<Flappy.FlappyBird>(e).ScoredAudioClip, 1f)],
            e => [(Find<Flappy.FlappyBird>(e).FlyAudioClip, 1f), (e.FindIncludingInactive("ButtonClick")!.GetComponent<AudioSource>()!.Clip, 1f)]),
        ["a win over the marks"] = ("TicTacToe",
            e => [(e.FindIncludingInactive("txt_Plr1Wins")!.GetComponent<TicTacToe.BannerPop>()!.Sound, 1f)],
            e => [(e.FindIncludingInactive("X")!.GetComponent<TicTacToe.XOScript>()!.PlaceSound, 1f), (e.FindIncludingInactive("O")!.GetComponent<TicTacToe.XOScript>()!.PlaceSound, 1f)]),
        ["Pong's contact, click and win over its music"] = ("Pong",
            e => [(Find<Pong.Pong_AudioManager>(e).collisionSound, 1f), (Find<Pong.Pong_AudioManager>(e).menuClickSound, 1f), (Find<Pong.Pong_AudioManager>(e).winSound, 1f)],
            e => [(Find<Pong.Pong_AudioManager>(e).gameMusic, 1f)]),
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_is_no_quieter_than_a_routine_sound(string which)
    {
        // The table holds functions instead of clips because the objects owning the clips exist
        // only once the scene has started.
        var (scene, rewards, routine) = RewardsAndRoutines[which];
        var game = new HeadlessGame(Bootstrap.CreateOptions(seed: 5, Path.Combine(Path.GetTempPath(), "pocket-arcade-sound-levels"), persistSettings: false));
        Bootstrap.Start(game.Engine, scene);
        game.Step(3);

        // Comparing the quietest reward with the loudest routine sound covers every pair. Rewards
        // at -20 and -17 against routines at -22 and -19 fail, because -20 is below -19, although
        // the rewards are louder on average.
        var quietestReward = rewards(game.Engine).Select(Level).MinBy(s => s.ActiveRmsDb);
        var loudestRoutine = routine(game.Engine).Select(Level).MaxBy(s => s.ActiveRmsDb);

        Assert.True(quietestReward.ActiveRmsDb >= loudestRoutine.ActiveRmsDb,
            $"{quietestReward.Clip} at {quietestReward.ActiveRmsDb:0.0} dBFS is quieter than {loudestRoutine.Clip} at {loudestRoutine.ActiveRmsDb:0.0} dBFS");
    }

    /// <summary>
    /// A missing clip throws, so a renamed or emptied field fails the case and isn't skipped.
    /// </summary>
    private static SceneSoundLevels.SoundLevel Level((AudioClip? Clip, float Volume) sound) =>
        SceneSoundLevels.Alone(sound.Clip ?? throw new InvalidOperationException("the scene holds no such sound"), sound.Volume);

    private static T Find<T>(Engine engine) where T : class =>
        engine.FindObjectOfType<T>() ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}");
}
