/*
 * Checks how an Animator moves through its states on a headless game that advances a fixed time
 * per step. Sprite states are judged by the name of the picture the renderer shows, and property
 * states by the scale and colour they write. Frame times of 0.25 and 0.125 seconds are exact in
 * binary, so a state's boundaries fall exactly on a step and the expected frames can be counted by
 * hand.
 */
using System.Numerics;

namespace PocketArcade.Platform.Tests;

public sealed class AnimatorTests
{
    /// <summary>
    /// The pictures are blank and differ by name alone, which is what the tests compare.
    /// </summary>
    private static Sprite Picture(string name) => new(new Texture2D(2, 2), 100f, null, name);

    private static (HeadlessGame Game, Animator Animator, SpriteRenderer Renderer) Hero()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var hero = game.Engine.CreateObject("hero");
        var renderer = hero.AddComponent<SpriteRenderer>();
        var animator = hero.AddComponent<Animator>();
        return (game, animator, renderer);
    }

    [Theory]
    [InlineData(false, "a a b b b b c c c c c")]
    [InlineData(true, "a a b b b b c c a a b")]
    public void PlayingAStateByNameShowsItsFramesAtTheirTimes(bool loop, string expected)
    {
        var (game, animator, renderer) = Hero();
        // At 0.25 seconds a step, a lasts two shows, b four and c two. At 2 seconds the looping
        // state returns to a, while the other holds c and stops playing.
        animator.AddState("Walk").AddFrame(Picture("a"), 0.5f).AddFrame(Picture("b"), 1f).AddFrame(Picture("c"), 0.5f).Loop = loop;
        var shown = new List<string>();

        game.Start(insideFrame: true, () => animator.Play("Walk"));
        shown.Add(renderer.Sprite!.Name);
        for (var i = 0; i < 10; i++)
        {
            game.Step();
            shown.Add(renderer.Sprite!.Name);
        }

        Assert.Equal(expected, string.Join(' ', shown));
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Equal(loop, animator.IsPlaying);
    }

    [Fact]
    public void AnUnknownStateIsLoggedAndTheCurrentOneGoesOn()
    {
        var (game, animator, renderer) = Hero();
        animator.AddState("Walk").AddFrames(0.5f, Picture("a"), Picture("b")).Loop = true;
        animator.Play("Walk");
        game.Step(2);

        // Walk is at 0.5 seconds, the start of b. Still showing b a step later proves that the
        // failed call did not rewind it, since a rewound Walk would show a.
        animator.Play("Run");
        game.Step();

        Assert.True(Log.Memory.Contains("Animator on 'hero' has no state named 'Run'."));
        Assert.Equal("Walk", animator.CurrentState);
        Assert.True(animator.IsPlaying);
        Assert.Equal("b", renderer.Sprite!.Name);
    }

    [Fact]
    public void AStateThatEndsGoesOnToItsNextState()
    {
        var (game, animator, renderer) = Hero();
        animator.AddState("Jump").AddFrame(Picture("jump"), 0.5f).Next = "Idle";
        animator.AddState("Idle").AddFrames(0.5f, Picture("idle 1"), Picture("idle 2")).Loop = true;
        animator.Play("Jump");

        // Jump lasts exactly two steps, and Idle's first picture appears on the step that ends it,
        // with no gap.
        game.Step(2);
        Assert.Equal(("Idle", "idle 1"), (animator.CurrentState, renderer.Sprite!.Name));

        game.Step(2);
        Assert.Equal("idle 2", renderer.Sprite!.Name);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void APropertyStateAnimatesATextAndPlayingItAgainStartsOver()
    {
        var game = TweenGames.Create(frameTime: 0.125f);
        var score = game.Engine.CreateUiObject("score");
        var text = score.AddComponent<Text>();
        var animator = score.AddComponent<Animator>();
        var finished = 0;
        animator.AddState("NewScore")
            .AddScaleKey(0f, 1f)
            .AddScaleKey(0.25f, 1.5f, Ease.OutQuad)
            .AddScaleKey(0.5f, 1f)
            .AddColorKey(0f, Color.Yellow)
            .AddColorKey(0.5f, Color.White)
            .AddEvent(0.5f, () => finished++);

        animator.Play("NewScore");
        game.Step(2);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), score.Transform.LocalScale);

        // Playing the running state again rewinds it and applies the first keys at once, before a
        // step.
        animator.Play("NewScore");
        Assert.Equal(Vector3.One, score.Transform.LocalScale);
        game.Step(1);
        // One step is halfway to the key at 0.25 seconds, and that key's own easing shapes the way
        // towards it.
        Assert.Equal(1f + 0.5f * Easing.Evaluate(Ease.OutQuad, 0.5f), score.Transform.LocalScale.X, 4);

        // This passes the end at 0.5 seconds. The first run was cut off at 0.25, so its event did
        // not fire and the count is 1.
        game.Step(5);
        Assert.Equal(Vector3.One, score.Transform.LocalScale);
        Assert.Equal(Color.White, text.Color);
        Assert.False(animator.IsPlaying);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void TheDefaultStatePlaysBeforeTheFirstFrameAndBadTimesAreLogged()
    {
        var (game, animator, renderer) = Hero();
        // NaN becomes a duration of 0, so idle takes up no time and blink is already showing after
        // the first step.
        var state = animator.AddState("Idle").AddFrame(Picture("idle"), float.NaN).AddFrame(Picture("blink"), 0.5f);
        state.Loop = true;
        animator.DefaultState = "Idle";

        game.Step();

        Assert.True(Log.Memory.Contains("Animator state 'Idle': frame duration NaN is not a valid number of seconds; 0 is used instead."));
        Assert.Equal(("Idle", "blink"), (animator.CurrentState, renderer.Sprite!.Name));
    }
}
