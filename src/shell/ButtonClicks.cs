using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>Gives every button of a canvas, shown or hidden, the shell's soft click.</summary>
public static class ButtonClicks
{
    /// <summary>Call once the canvas holds all its buttons; returns the source the clicks play on.</summary>
    public static AudioSource AddTo(Engine engine, Canvas canvas)
    {
        var click = engine.CreateObject("ButtonClick").AddComponent<AudioSource>();
        click.Clip = engine.Audio.Sounds.Get(ShellSounds.ButtonClick);
        var buttons = new List<Button>();
        canvas.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons) button.OnClick.AddListener(click.Play);
        return click;
    }
}
