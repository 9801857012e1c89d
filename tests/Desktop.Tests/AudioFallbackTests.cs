/*
 * Checks that audio works with or without a sound device, and how float samples turn into 16-bit
 * PCM. The playback test makes a backend, installs it in the static Audio.Backend, then drives a
 * source by stepping the world by hand.
 */
using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class AudioFallbackTests
{
    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        Repo.FreshWorld();
        IAudioBackend backend;
        using (var log = new LogCapture())
        {
            // Either backend may come back, depending on the machine running the test, so the log
            // expectation branches: one warning for the silent one, nothing above Info otherwise.
            backend = MonoAudioBackend.CreateOrSilent();
            if (backend is SilentAudioBackend)
            {
                var warning = Assert.Single(log.Lines);
                Assert.Equal(LogLevel.Warning, warning.level);
                Assert.Contains("No sound device", warning.message);
            }
            else Assert.DoesNotContain(log.Lines, l => l.level != LogLevel.Info);
        }

        // Whichever backend it is, a source plays for the clip's length and can be driven freely.
        var clip = new AudioClip("beep", new float[22050], 1, 22050);
        var previous = Audio.Backend;
        Audio.Backend = backend;
        try
        {
            var source = new GameObject("speaker").AddComponent<AudioSource>();
            source.clip = clip;
            source.Play();
            source.volume = 0.3f;
            source.Pause();
            source.UnPause();
            // The clip lasts 22050 / 22050 = 1 second: at 0.5 s it still plays, at 1.1 s it has
            // ended.
            World.Current.Step(0.5f);
            Assert.True(source.isPlaying);
            World.Current.Step(0.6f);
            Assert.False(source.isPlaying);
            source.PlayOneShot(clip);
            source.Stop();
        }
        finally { Audio.Backend = previous; }
    }

    [Fact]
    public void Samples_become_little_endian_16_bit_and_are_clipped()
    {
        // Full scale is 32767 both ways, so 2 clips to 32767 and 0.5 gives 16383.5, rounded to
        // 16384.
        var pcm = MonoAudioBackend.ToPcm16(new[] { 0f, 1f, -1f, 2f, 0.5f });
        var values = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(pcm, i * 2)).ToArray();
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 16384 }, values);
    }
}
