namespace PocketArcade.BlockPuzzle.Tests;

/// <summary>How the puzzle's sounds meet: drop ticks ring on into one another, a step or a turn replaces the last.</summary>
public sealed class SoundTests
{
    [Theory]
    [InlineData("drop", 3)]
    [InlineData("control", 1)]
    public void Sounds_played_a_frame_apart_overlap_or_replace_one_another(string sound, int sounding)
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Game.Step(3);
        var mixer = puzzle.Engine.Audio.Mixer;
        var before = mixer.VoicesInUse;

        for (var i = 0; i < 3; i++)
        {
            if (sound == "drop") puzzle.Sounds.PlayDrop();
            else puzzle.Sounds.PlayControl();
            puzzle.Game.Step();
        }

        Assert.Equal(before + sounding, mixer.VoicesInUse);
    }
}
