/*
 * Checks what the silent device remembers of the clips it was asked to play: a history limited to
 * HistoryLength names, and a count that goes on past that limit. Each test loads short clips
 * first, since playing a name that was not loaded leaves both untouched.
 */
using BatteryBistro.Engine.Audio;

namespace BatteryBistro.Engine.Tests.Audio;

public sealed class SilentAudioDeviceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(SilentAudioDevice.HistoryLength)] // exactly full
    [InlineData(SilentAudioDevice.HistoryLength + 5)] // the oldest five have gone
    [InlineData((3 * SilentAudioDevice.HistoryLength) + 1)] // round the ring several times
    public void The_history_holds_the_latest_names_oldest_first_and_counts_them_all(int plays)
    {
        var device = new SilentAudioDevice();
        device.Load("clip", new short[4], 8000);
        for (int i = 0; i < plays; i++)
        {
            device.Play("clip", 1f);
        }

        Assert.Equal(plays, device.PlayedCount);
        // Five plays more than the limit give a PlayedCount of HistoryLength + 5, while Played
        // stays at HistoryLength.
        Assert.Equal(Math.Min(plays, SilentAudioDevice.HistoryLength), device.Played.Count);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(SilentAudioDevice.HistoryLength + 7)]
    public void Names_come_back_in_the_order_they_were_started(int plays)
    {
        var device = new SilentAudioDevice();
        var clips = new[] { "a", "b", "c" };
        foreach (var clip in clips)
        {
            device.Load(clip, new short[4], 8000);
        }

        // As 7 leaves 1 when divided by 3, the names run a, b, c, a, b and so on, so neighbours
        // differ and a shifted history shows.
        var started = Enumerable.Range(0, plays).Select(i => clips[(i * 7) % 3]).ToList();
        foreach (var name in started)
        {
            device.Play(name, 1f);
        }

        // With HistoryLength + 7 plays this skips the first seven.
        var expected = started.Skip(Math.Max(0, plays - SilentAudioDevice.HistoryLength)).ToList();
        Assert.Equal(expected, device.Played);
        Assert.Equal(expected[^1], device.Played[device.Played.Count - 1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Played[device.Played.Count]);
    }

    [Fact]
    public void A_clip_that_was_never_loaded_is_not_heard()
    {
        var device = new SilentAudioDevice();
        device.Play("missing", 1f);
        Assert.Empty(device.Played);
        Assert.Equal(0, device.PlayedCount);
    }
}
