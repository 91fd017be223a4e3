/*
 * Checks the sound switches, the playing of effects and the lifetime of the sound objects.
 * SoundGame stores the two switches before the game is registered, so that SoundManager starts
 * with them, and the tests then compare what the host's audio recorded. Effects are recorded as
 * one-shots, which separates them from the looping music.
 */
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Shell;

public sealed class SoundTests
{
    /// <summary>
    /// The stored value means "off": a missing key or 0 plays, while 1 and 7 silence. With (7, 0)
    /// the effects are silent and the music plays.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1, null, false, true)]
    [InlineData(null, 1, true, false)]
    [InlineData(0, 0, true, true)]
    [InlineData(7, 0, false, true)]
    public void The_stored_switches_are_inverted_and_independent(int? storedSound, int? storedMusic, bool effectsPlay, bool musicPlays)
    {
        using var game = new SoundGame(storedSound, storedMusic);
        var sounds = SoundManager.instance!;
        Assert.Equal(effectsPlay, sounds.isSoundEnabled);
        Assert.Equal(musicPlays, sounds.isMusicEnabled);

        // The click of an accepted press obeys the effects switch too, so it leads the expected
        // list or is missing with the rest.
        Assert.True(InputManager.AcceptPress());
        sounds.PlayScoreClip();
        sounds.PlayComboScore3();

        string[] effects = effectsPlay ? ["button_click", "score", "combo3"] : [];
        Assert.Equal(effects, game.Host.Audio.Played.Where(p => p.OneShot).Select(p => p.Clip));
        Assert.Equal(musicPlays, game.Host.Audio.Played.Contains(("music_loop", false, true)));
        Assert.Equal(musicPlays, BackgroundMusic.instance!.Player!.IsPlaying);
    }

    [Fact]
    public void Effects_requested_in_the_same_frame_all_play()
    {
        using var game = new SoundGame(null, null);
        var sounds = SoundManager.instance!;
        // The same clip is asked for twice without a frame between, and must be recorded twice,
        // not merged.
        sounds.PlayScore3xlip();
        sounds.PlayScore3xlip();
        sounds.PlayComplimentClip();
        game.Host.Step();
        Assert.Equal(["score_3x", "score_3x", "compliment"], game.Host.Audio.Played.Where(p => p.OneShot).Select(p => p.Clip));
    }

    [Fact]
    public void The_run_keeps_one_sound_manager_and_one_music_player_across_scenes()
    {
        using var game = new SoundGame(null, null);
        var sounds = SoundManager.instance;
        var music = BackgroundMusic.instance;
        game.Host.LoadScene(ShellFixture.SceneName);
        // Asks for the persistent objects again when they already exist; the call must keep them
        // and not build a second set.
        Scenes.ShellRegistration.EnsurePersistentObjects();
        game.Host.Step();
        Assert.Same(sounds, SoundManager.instance);
        Assert.Same(music, BackgroundMusic.instance);
        // One start in the record means the scene change did not restart the music.
        Assert.Single(game.Host.Audio.Played, p => p.Clip == "music_loop");
        Assert.Single(game.Host.Runtime.Scenes.Persistent.RootObjects, r => r.Name == "BackgroundMusic");
    }

    /// <summary>
    /// The base constructor runs this callback ahead of GameSetup.Register, so the settings are in
    /// place in time. A null leaves the key unset, which is a different case from storing 0.
    /// </summary>
    private sealed class SoundGame(int? sound, int? music) : ShellFixture(rt =>
    {
        if (sound is { } s)
        {
            rt.Settings.SetInt(SoundManager.SoundKey, s);
        }

        if (music is { } m)
        {
            rt.Settings.SetInt(SoundManager.MusicKey, m);
        }
    })
    {
        // Makes the fixture's protected Host public, since SoundTests holds a game as an object
        // and does not inherit from it.
        public new Quarvel.Engine.Hosting.HeadlessHost Host => base.Host;
    }
}
