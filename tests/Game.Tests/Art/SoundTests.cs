/*
 * Loads the clips that the Sound table points to through the engine's loader and checks their
 * decoded samples. Both tests first set the static Resources root and clear its cache, so a clip
 * cached earlier under another root is not what gets measured.
 */
using Salon.Engine;
using static Salon.Game.Tests.Art.ShippedArt;

namespace Salon.Game.Tests.Art;

public class SoundTests
{
    [Fact]
    public void Every_sound_row_has_a_clip_that_decodes_and_effects_are_short()
    {
        Resources.Root = Root;
        Resources.ClearCache();
        // Collected instead of asserted row by row, so one run names every bad row.
        var problems = new List<string>();
        foreach (var row in Table("Sound"))
        {
            var key = Str(row, "Key");
            var clip = Resources.Load<AudioClip>(Str(row, "Path"));
            if (clip is null) { problems.Add($"{key}: no clip at {Str(row, "Path")}"); continue; }
            if (clip.sampleCount == 0) problems.Add($"{key}: empty");
            if (key != "BGM" && clip.length > 2f) problems.Add($"{key}: {clip.length:0.0} s is long for an effect");
            if (clip.samples.Any(s => MathF.Abs(s) >= 0.999f)) problems.Add($"{key}: clips");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_music_loops_for_more_than_a_minute_and_its_ends_meet()
    {
        Resources.Root = Root;
        Resources.ClearCache();
        var path = Str(Table("Sound").Single(r => Str(r, "Key") == "BGM"), "Path");
        var music = Resources.Load<AudioClip>(path)!;
        Assert.True(music.length >= 60f, $"music lasts {music.length:0.0} s");
        // a jump at the loop point is heard as a click every lap
        var s = music.samples;
        // Compares the last sample with the first: 0.30 against 0.27 differs by 0.03 and passes.
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.05f, $"loop seam jumps by {MathF.Abs(s[^1] - s[0]):0.000}");
    }
}
