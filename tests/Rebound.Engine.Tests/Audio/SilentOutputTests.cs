/*
 * Checks that the silent output keeps only its newest plays, oldest first, and drops voices once
 * Update passes their end.
 */
namespace Rebound.Engine.Tests.Audio;

public sealed class SilentOutputTests
{
    [Fact]
    public void TheRecordKeepsTheLastSoundsInOrderAndEndedVoicesGo()
    {
        var output = new SilentAudioOutput();
        var clip = Synth.Tone("t", 440f, 0.1f);
        int over = output.Keep + 5;
        // The volume tags each play: with five too many, 0 to 4 drop out.
        for (int i = 0; i < over; i++) output.Play(clip, i, 1f, 0f, false, false);

        Assert.Equal(output.Keep, output.Played.Count);
        Assert.Equal(5f, output.Played[0].Volume);
        Assert.Equal(over - 1, output.Played[^1].Volume);
        Assert.Equal(Enumerable.Range(5, output.Keep).Select(i => (float)i), output.Played.Select(p => p.Volume));

        output.Update(0.2f);
        Assert.Equal(0, output.PlayingCount);
    }
}
