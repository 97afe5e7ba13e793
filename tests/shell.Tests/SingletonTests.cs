/*
 * Checks what three kinds of singleton do when a second copy of the component is created in a
 * running engine. A scene singleton's second copy has its object destroyed, a generic one only
 * logs an error, and a persistent one is switched off at once and then destroyed. Each test uses
 * its own private component type, so the static instance it reads is not shared with another test.
 * Destruction is checked after a Step.
 */
using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

public sealed class SingletonTests
{
    private sealed class Registered : SceneSingleton<Registered>;

    private sealed class Service : Singleton<Service>;

    private sealed class Kept : PersistentSingleton<Kept>;

    [Fact]
    public void A_second_scene_singleton_destroys_its_own_object_and_a_new_scene_takes_over()
    {
        var game = MenuFixture.Start();
        var first = game.Engine.CreateObject("First").AddComponent<Registered>();
        var second = game.Engine.CreateObject("Second").AddComponent<Registered>();
        Assert.Same(first, Registered.instance);
        Assert.False(game.Engine.Input.MultiTouchEnabled);
        game.Step();
        Assert.True(second.GameObject.IsDestroyed);

        // The first object has to be gone before the third is created; otherwise the third would
        // be just another duplicate and be destroyed like the second.
        game.Engine.Destroy(first.GameObject);
        game.Step();
        var third = game.Engine.CreateObject("Third").AddComponent<Registered>();
        Assert.Same(third, Registered.instance);
    }

    [Fact]
    public void A_second_generic_singleton_logs_the_error_and_the_first_stays()
    {
        var game = MenuFixture.Start();
        var first = game.Engine.CreateObject("A").AddComponent<Service>();
        var second = game.Engine.CreateObject("B").AddComponent<Service>();
        Assert.Same(first, Singleton<Service>.Instance);
        // The text is compared in full, including the two spaces after the first sentence.
        Assert.Contains("Something went wrong.  There should never be more than one instance of Service", Log.Memory.Lines(LogLevel.Error));
        game.Step();
        // The extra copy outlives the frame here, unlike that of a scene singleton: the error is
        // its only consequence.
        Assert.False(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_persistent_singleton_is_kept_for_the_run_and_a_later_copy_goes_at_once()
    {
        var game = MenuFixture.Start();
        var first = game.Engine.CreateObject("First").AddComponent<Kept>();
        var second = game.Engine.CreateObject("Second").AddComponent<Kept>();
        Assert.Same(first, Kept.InstanceOf(game.Engine));
        Assert.True(first.GameObject.Persistent);
        // The copy is already inactive before any frame has run, while its destruction is checked
        // only after the next Step.
        Assert.False(second.GameObject.ActiveSelf);
        game.Step();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
    }
}
