using System.Globalization;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// A headless game walked as a player walks it, for a <see cref="GameRoad"/>: find and read the
/// scene's objects, tap keys, let time pass and wait for what must come. A wait that is not met,
/// or a step that cannot be taken, throws with what was expected.
/// </summary>
public class GameWalk(HeadlessGame game)
{
    public HeadlessGame Game { get; } = game;
    public Engine Engine => Game.Engine;
    public UiKeyboard Keyboard => Engine.Ui.Keyboard;

    public GameObject Find(string name) => Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The scene has no object named '{name}'.");

    public bool IsShown(string name) => Engine.FindIncludingInactive(name)?.ActiveInHierarchy == true;

    public T Get<T>() where T : Component => Engine.FindObjectOfType<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    /// <summary>The number a label shows (a score, a best).</summary>
    public int Number(string label) => int.Parse(Find(label).GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);

    public void Tap(Key key) => Game.Tap(key);

    public void Seconds(float seconds) => Game.StepSeconds(seconds);

    /// <summary>Throws with <paramref name="what"/> unless <paramref name="condition"/> holds.</summary>
    public void Expect(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException($"{Engine.ActiveSceneName}: expected {what}");
    }

    /// <summary>Steps until the condition holds; throws after <paramref name="seconds"/> of frames.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        var frames = (int)MathF.Ceiling(seconds / Game.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Game.Step();
        }
        Expect(condition(), $"within {seconds} s, {what}");
    }

    /// <summary>Closes a test ad that shows (the block puzzle, 2048 and the brick breaker show one at a game's end), with Escape as a player does.</summary>
    public void CloseAnyAd()
    {
        for (var tries = 0; tries < 3 && Engine.Services.Ads.IsShowingFullScreen; tries++) Tap(Key.Escape);
        Expect(!Engine.Services.Ads.IsShowingFullScreen, "the test ad closes");
    }

    /// <summary>The modal panel on top, once its opening has settled; none when no panel shows.</summary>
    public ModalPanel? TopPanel => Keyboard.TopPanel;

    /// <summary>Nothing holds the game: no modal panel, no freeze, game time runs.</summary>
    public bool IsUnheld => !Engine.IsFrozen && TopPanel is null && Engine.Time.TimeScale > 0f;

    /// <summary>Whether the focus ring is on a usable button inside <paramref name="panel"/>.</summary>
    public bool RingIsIn(GameObject panel) => Keyboard.Focused is { } focused && focused.Transform.IsUnder(panel.Transform) && focused.GameObject.ActiveInHierarchy;
}
