/*
 * Checks that AudioMixer stores levels in decibels under exact, case-sensitive names, and that a
 * group turns its level into a linear gain.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Levels are clamped to -80 through 20, so -200 reads back as -80 and 50 as 20. NaN and
    /// unknown names are refused, and the read then gives 0.
    /// </summary>
    [Theory]
    [InlineData("music", 0f, true, 0f)]
    [InlineData("sfx", -12.1f, true, -12.1f)]
    [InlineData("music", -80f, true, -80f)]
    [InlineData("music", -200f, true, -80f)]
    [InlineData("music", 50f, true, 20f)]
    [InlineData("music", float.NegativeInfinity, true, -80f)]
    [InlineData("music", float.NaN, false, 0f)]
    [InlineData("voice", -3f, false, 0f)]
    [InlineData("Music", -3f, false, 0f)]
    public void Exposed_parameters_are_set_by_name_in_decibels(string parameter, float db, bool accepted, float expected)
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.Equal(accepted, mixer.SetFloat(parameter, db));
        mixer.GetFloat(parameter, out float read);
        Assert.Equal(expected, read, 4);
    }

    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1. The formula would give 0.0001 at -80, but the bottom
    /// level must be exactly silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    public void A_group_level_is_a_gain_with_silence_at_minus_80(float db, float gain)
    {
        var mixer = AudioMixer.CreateDefault();
        mixer.SetFloat("sfx", db);
        Assert.Equal(gain, mixer.FindGroup("sfx")!.Gain, 4);
    }
}
