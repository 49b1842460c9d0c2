/*
 * Checks the loudness a sound ends up with, given its channel, the player's volumes and startle
 * control, along with the screen shake that startle control switches off.
 */
using Duskhold.Platform;

namespace Duskhold.Tests.Options;

public sealed class MixTests
{
    /// <summary>
    /// The rows fit own volume times channel percent, capped for scares under startle control, then
    /// times master percent. Effects at 0.5 with master 50 give 0.25; a capped scare at master 50
    /// gives half the cap, so the master applies after it.
    /// </summary>
    [Theory]
    // channel, own volume, master, channel volume, startle control, gain
    [InlineData(SoundChannel.Effects, 1f, 100, 100, false, 1f)]
    [InlineData(SoundChannel.Effects, 0.5f, 50, 100, true, 0.25f)]
    [InlineData(SoundChannel.Music, 1f, 100, 40, true, 0.4f)]
    [InlineData(SoundChannel.Scares, 1f, 100, 100, false, 1f)]
    [InlineData(SoundChannel.Scares, 1f, 100, 100, true, PlayerOptions.StartleCap)]
    [InlineData(SoundChannel.Scares, 1f, 50, 100, true, PlayerOptions.StartleCap * 0.5f)]
    // Under the cap a scare keeps the player's own lower volume.
    [InlineData(SoundChannel.Scares, 1f, 100, 20, true, 0.2f)]
    [InlineData(SoundChannel.Scares, 1f, 0, 100, false, 0f)]
    public void Each_sound_is_mixed_by_its_channel_and_scares_are_capped_under_startle_control(
        SoundChannel channel, float volume, int master, int channelVolume, bool startle, float gain)
    {
        var o = new PlayerOptions();
        o.Write("master", master.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string name = channel switch { SoundChannel.Music => "music", SoundChannel.Scares => "scares", _ => "effects" };
        o.Write(name, channelVolume.ToString(System.Globalization.CultureInfo.InvariantCulture));
        o.Write("startle", startle ? "true" : "false");
        // Compared to four decimals, since the gain is a product of floats.
        Assert.Equal(gain, o.Gain(channel, volume), 4);
        Assert.Equal(startle ? 0 : 1, o.ShakeScale);
    }
}
