/*
 * Covers how the sound manager turns a stored on/off switch and a requested sound into playback on
 * three audio sources, one for each family of sounds. Start writes the preference before the game
 * boots, so the manager meets it as a value saved by an earlier session. The tests then call the
 * manager directly and read the clip, playing flag and playback time of the sources.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Services;

public class SoundManagerTests
{
    /// <summary>
    /// Null stores nothing, which stands for a first launch and differs from a stored 0.
    /// </summary>
    private static GameFixture Start(int? stored = null)
    {
        var world = new World();
        if (stored is { } value) world.Preferences.SetInt(Constants.SOUND_STATE, value);
        return GameFixture.Start(world: world);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_stored_switch_reads_as_on_only_when_it_holds_one(int? stored, bool expectedOn)
    {
        Assert.Equal(expectedOn, Start(stored).SoundManager.IsSoundOn);
    }

    /// <summary>
    /// The stored value is first read by the rule that 1 alone means on, then flipped. So 2 counts
    /// as off and becomes 1, while an absent key counts as on and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0)]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 1)]
    public void A_toggle_flips_the_switch_and_stores_one_or_zero(int? stored, bool expectedOn, int expectedStored)
    {
        var game = Start(stored);
        game.SoundManager.ToggleSound();
        Assert.Equal(expectedOn, game.SoundManager.IsSoundOn);
        // The fallback of -99 is no value a toggle stores, so a missing key fails here instead of
        // passing as 0.
        Assert.Equal(expectedStored, game.World.Preferences.GetInt(Constants.SOUND_STATE, -99));
    }

    [Fact]
    public void Each_family_plays_the_clip_of_its_enumeration_on_its_own_source()
    {
        var sound = Start().SoundManager;
        sound.PlayClickSound(ClickSounds.Purchase);
        sound.PlayGameStateSound(GameStateSounds.LevelFinish);
        sound.PlayPlayerInteractionSound(PlayerInteractionSounds.OnFire);

        // The enumeration's number is the index into the family's clip array, so the two must keep
        // the same order. One shared source would hold just the last of the three clips.
        Assert.Same(sound.ClickAudioClips[(int)ClickSounds.Purchase], sound.ClickAudioSource.PlayingClip);
        Assert.Same(sound.GameStateAudioClips[(int)GameStateSounds.LevelFinish], sound.GameStateAudioSource.PlayingClip);
        Assert.Same(sound.PlayerInteractionAudioClips[(int)PlayerInteractionSounds.OnFire], sound.PlayerInteractionAudioSource.PlayingClip);
        Assert.All([sound.ClickAudioSource, sound.GameStateAudioSource, sound.PlayerInteractionAudioSource], s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void A_second_request_of_a_family_cuts_the_first_and_starts_its_own_clip()
    {
        var game = Start();
        var sound = game.SoundManager;
        sound.PlayGameStateSound(GameStateSounds.LevelSuccess);
        // Lets the first clip run on a little, so that a playback time of 0 afterwards points to a
        // fresh start.
        game.RunFrames(6);
        sound.PlayGameStateSound(GameStateSounds.Countdown);

        var source = sound.GameStateAudioSource;
        Assert.Same(sound.GameStateAudioClips[(int)GameStateSounds.Countdown], source.PlayingClip);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void With_sound_off_a_request_is_dropped_and_what_already_plays_goes_on()
    {
        var game = Start();
        var sound = game.SoundManager;
        sound.PlayClickSound(ClickSounds.Upgrade);
        sound.ToggleSound();

        // This request aims at the source that is already playing, where a leak would swap the
        // clip; the next one aims at an idle source, where a leak would start it.
        sound.PlayClickSound(ClickSounds.Click);
        sound.PlayPlayerInteractionSound(PlayerInteractionSounds.Fail);

        Assert.Same(sound.ClickAudioClips[(int)ClickSounds.Upgrade], sound.ClickAudioSource.PlayingClip);
        Assert.True(sound.ClickAudioSource.IsPlaying);
        Assert.False(sound.PlayerInteractionAudioSource.IsPlaying);
    }

    [Fact]
    public void A_family_without_the_clip_asked_for_logs_an_error_and_plays_nothing()
    {
        var game = Start();
        var sound = game.SoundManager;
        // Keeps indexes 0 and 1, so LevelFinish, at index 3, falls outside the array.
        sound.GameStateAudioClips = sound.GameStateAudioClips[..2];
        sound.PlayGameStateSound(GameStateSounds.LevelFinish);
        Assert.False(sound.GameStateAudioSource.IsPlaying);
        Assert.Contains("index 3", Assert.Single(game.World.Log.Errors));
    }
}
