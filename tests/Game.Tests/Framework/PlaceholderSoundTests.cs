/*
 * Checks that a sound whose clip file is missing still plays, as a named placeholder tone, and
 * that the log mentions it once.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class PlaceholderSoundTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly GameHarness _game;
    private readonly RecordingAudio _audio = new();

    /// <summary>
    /// Field initialisers run before this body, so the recorder is already the audio backend when
    /// the harness is built.
    /// </summary>
    public PlaceholderSoundTests() => _game = new GameHarness(_tables.Write());

    public void Dispose()
    {
        _audio.Dispose();
        _game.Dispose();
        _tables.Dispose();
    }

    [Fact]
    public void A_row_without_a_clip_file_plays_a_placeholder_tone_and_says_so_once()
    {
        // The fixture's tables name clips that its content folder does not hold.
        _game.LoadState();
        var sound = new SoundManager();
        sound.PlaySound("BtnClick", false);
        _game.StepSeconds(0.5f);
        // The second play separates the two counts: two tones are recorded, yet one log line is
        // allowed.
        sound.PlaySound("BtnClick", false);
        Assert.Equal(2, _audio.Played.Count);
        Assert.All(_audio.Played, n => Assert.Equal("placeholder:BtnClick", n));
        Assert.Single(_game.LogLines, l => l.text.Contains("'BtnClick' has no clip"));
        Assert.InRange(sound.SoundClip!.length, 0.05f, 1f);
    }
}
