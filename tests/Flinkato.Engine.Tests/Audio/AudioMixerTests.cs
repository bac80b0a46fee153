/*
 * Checks the volume side of AudioMixer: groups form a tree under Master, exposed parameters set a
 * group's volume in decibels by name, and a group's effective gain is the product of the gains
 * from itself up to Master. The mixer is plain state, so these tests need neither a running scene
 * nor a device.
 */
using Flinkato.Engine.Audio;

namespace Flinkato.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10 to the power of decibels / 20, so -20 gives 0.1. From -80 down it is cut to exact
    /// silence, where the formula would still give 0.0001.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    public void AnExposedVolumeInDecibelsSetsTheGroupsLinearGain(float decibels, float gain)
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);

        Assert.True(mixer.SetFloat("MusicVolume", decibels));

        Assert.Equal(gain, music.Volume, 4);
        Assert.True(mixer.GetFloat("MusicVolume", out var read));
        // The parameter reads back as it was written, even at -144, so it is not worked out again
        // from the gain of 0.
        Assert.Equal(decibels, read);
    }

    [Fact]
    public void NestedGroupsMultiplyTheirGainsDownTheTree()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("SFX");
        var ui = mixer.AddGroup("UI", sfx);
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.ExposeVolume("SFXVolume", sfx);
        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("SFXVolume", -20f);
        ui.VolumeDecibels = -6.0206f;

        Assert.Equal(0.5f * 0.1f * 0.5f, ui.EffectiveVolume, 5);
        Assert.Equal(0.05f, sfx.EffectiveVolume, 5);

        // Silence at Master reaches a group two levels down as an exact 0.
        mixer.SetFloat("MasterVolume", -80f);
        Assert.Equal(0f, ui.EffectiveVolume);
    }

    [Fact]
    public void AnUnknownParameterIsReportedAndChangesNothing()
    {
        var mixer = new AudioMixer();
        mixer.ExposeVolume("MusicVolume", mixer.AddGroup("Music"));

        // Parameter names are case-sensitive. A failed read returns false and sets its output to
        // 0, which is also a valid volume, so callers have to look at the result.
        Assert.False(mixer.SetFloat("musicvolume", -80f));
        Assert.False(mixer.GetFloat("SFXVolume", out var read));
        Assert.Equal(0f, read);
        Assert.True(mixer.GetFloat("MusicVolume", out var music));
        Assert.Equal(0f, music);
    }

    [Fact]
    public void GroupsAreFoundByNameAndHangUnderMasterByDefault()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");

        Assert.Same(music, mixer.FindGroup("Music"));
        Assert.Same(mixer.Master, music.Parent);
        Assert.Null(mixer.FindGroup("Voices"));
        // Names are unique within a mixer, and a parent must belong to the same mixer as the new
        // group.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music"));
        Assert.Throws<ArgumentException>(() => new AudioMixer().AddGroup("Other", music));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    public void LinearGainConvertsBackToDecibels(float gain, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromLinear(gain), 3);
    }
}
