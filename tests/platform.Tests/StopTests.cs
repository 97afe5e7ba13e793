/*
 * Stops an engine that holds components in different states and checks which of them are told, in
 * what order and how often. Each listener notes its name in a shared list and raises a setting of
 * its own. Reading the settings file back then shows that saving came after the notices.
 */
namespace PocketArcade.Platform.Tests;

/// <summary>The orderly end of a run: who hears that the app stops, once, and what is written after.</summary>
public sealed class StopTests
{
    private sealed class Listener : Component
    {
        public List<string> Heard { get; set; } = [];
        public bool Throws { get; set; }

        protected internal override void OnStopping()
        {
            Heard.Add(Name);
            // Raised before the throw, so the failing listener's value must reach the file as
            // well.
            Engine.Settings.RaiseInt("Best." + Name, 7);
            if (Throws) throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Every_component_that_woke_and_lives_hears_it_once_active_or_not_and_then_the_settings_are_written()
    {
        var heard = new List<string>();
        var folder = Directory.CreateTempSubdirectory("stop-tests-");
        try
        {
            var settings = new SettingsStore(Path.Combine(folder.FullName, "settings.json"));
            var game = new HeadlessGame(new EngineOptions { Settings = settings });
            var engine = game.Engine;
            Listener Add(string name)
            {
                var listener = engine.CreateObject(name).AddComponent<Listener>();
                listener.Heard = heard;
                return listener;
            }
            Add("Playing");
            Add("Throwing").Throws = true;
            // Adding the component to an active object wakes it; disabling or hiding it afterwards
            // does not take away its notice.
            Add("Disabled").Enabled = false;
            Add("Hidden").GameObject.SetActive(false);
            engine.Destroy(Add("Destroyed").GameObject);
            var neverWoke = engine.CreateObject("NeverActive");
            // Switched off before the component is added, so that component never wakes.
            neverWoke.SetActive(false);
            neverWoke.AddComponent<Listener>().Heard = heard;
            game.Step();

            engine.Stop();
            // The second call must add no names and no exceptions.
            engine.Stop();

            Assert.Equal(["Playing", "Throwing", "Disabled", "Hidden"], heard);
            Assert.True(engine.IsStopped);
            Assert.Equal(1, engine.ExceptionCount);
            // A new store reads from disk, not from the first store's memory. Listeners that were
            // not told give 0.
            var stored = new SettingsStore(settings.FilePath!);
            Assert.Equal([7, 7, 7, 7, 0, 0], new[] { "Playing", "Throwing", "Disabled", "Hidden", "Destroyed", "NeverActive" }.Select(n => stored.GetInt("Best." + n)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
