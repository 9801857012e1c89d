/*
 * Checks how music fades, mutes and restarts, and how effects play, by stepping the harness's
 * clock and reading the music source or the recorded plays. The constructor loads the state and
 * clears the global mute flag before it builds the sound manager, so each test begins unmuted, and
 * a test that needs muting sets the flag itself. The recorder sees what was really played, and the
 * harness collects the logged errors.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class SoundManagerTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly RecordingAudio _audio = new();
    private readonly SoundManager _sound;

    public SoundManagerTests()
    {
        _game.LoadState();
        BeanBaseManager.IsMute = false;
        _sound = new SoundManager();
    }

    public void Dispose()
    {
        _audio.Dispose();
        _game.Dispose();
    }

    private AudioSource Music => _sound.MusicSource;

    [Fact]
    public void Music_loops_from_silence_and_fades_in_over_half_a_second()
    {
        _sound.PlayMusic("BGM");
        Assert.True(Music.isPlaying);
        Assert.True(Music.loop);
        Assert.Equal(0f, Music.volume);
        // Half of the fade has passed. The wide range leaves the shape of the curve open and only
        // rules out a jump to either end.
        _game.StepSeconds(0.25f);
        Assert.InRange(Music.volume, 0.2f, 0.95f);
        // The total is now 0.55 s, just past the end of the fade, so the volume must be exactly 1.
        _game.StepSeconds(0.3f);
        Assert.Equal(1f, Music.volume);
        Assert.Same(_sound.MusicClip, Music.clip);
    }

    [Fact]
    public void Muting_during_a_fade_in_fades_out_from_where_the_volume_stands()
    {
        _sound.PlayMusic("BGM");
        _game.StepSeconds(0.25f);
        float at = Music.volume;
        _sound.StopPlay();
        var seen = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            _game.Step();
            seen.Add(Music.volume);
        }
        Assert.True(seen[0] <= at, "the fade-out starts from the volume reached");
        // Sorting in descending order changes nothing only if the volume never rises between
        // steps, so a fade-out that first jumps to full volume fails.
        Assert.Equal(seen.OrderByDescending(v => v), seen);
        Assert.Equal(0f, seen[^1]);
    }

    [Fact]
    public void Music_restarted_while_muted_stays_stopped_and_starts_on_unmute()
    {
        _sound.PlayMusic("BGM");
        _game.StepSeconds(0.6f);
        BeanBaseManager.IsMute = true;
        _sound.StopPlay();
        // An advertisement's answer brings the music back the way the callers do.
        _sound.PlayMusic(_sound.MusicClip);
        _game.StepSeconds(0.6f);
        Assert.False(Music.isPlaying, "no music may be heard while muted");

        BeanBaseManager.IsMute = false;
        _sound.PlayMusic(_sound.MusicClip);
        Assert.True(Music.isPlaying);
        Assert.Equal(0f, Music.time);
    }

    [Fact]
    public void Effects_overlap_and_nothing_plays_while_muted()
    {
        _sound.PlaySound("Silver", false);
        _sound.PlaySound("Gold", true);
        Assert.Equal(new[] { "Silver", "Gold" }, _audio.Played.Select(ClipName));
        Assert.False(_sound.SoundSource.loop, "an effect never loops");

        BeanBaseManager.IsMute = true;
        _sound.PlaySound("Silver", false);
        _sound.PlayMusic("BGM");
        // The two plays from before muting are still the only ones: neither the effect nor the
        // music added another.
        Assert.Equal(2, _audio.Played.Count);
    }

    [Theory]
    [InlineData("NoSuchKey", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_key_that_is_not_in_the_table_is_logged_once_and_plays_nothing(string? key, bool logged)
    {
        _sound.PlaySound(key, false);
        _sound.PlaySound(key, false);
        _sound.PlayMusic(key);
        Assert.Empty(_audio.Played);
        Assert.Equal(logged ? 1 : 0, _game.Errors.Count(e => e.Contains("NoSuchKey")));
    }

    private static string ClipName(string name) => Path.GetFileName(name);
}
