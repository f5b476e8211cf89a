/*
 * Checks that an output clocked by game time asks the pump for exactly the sound of the time
 * advanced, whether or not it keeps the samples.
 */
namespace Fistline.Engine.Tests.Audio;

public sealed class GameTimeAudioOutputTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pump_mixes_exactly_as_much_sound_as_game_time_has_passed(bool keep)
    {
        using var run = new HeadlessRunner();
        var output = new GameTimeAudioOutput(keepSamples: keep, sampleRate: 48000);
        var pump = new AudioOutputPump(run.Runtime, output);

        pump.Update();
        Assert.Equal(0, output.FramesTaken);
        for (var frame = 0; frame < 7; frame++)
        {
            output.Advance(1f / 60f);
            pump.Update();
            // The pump has taken all whole frames, so nothing is wanted until time advances again.
            Assert.Equal(0, output.FramesWanted);
        }

        // Seven frames of 1/60 s at 48 kHz; a fraction of a frame waits for the next step.
        Assert.InRange(output.FramesTaken, 5599, 5600);
        // Two channels give two samples per frame; with keeping off, frames are still counted.
        Assert.Equal(keep ? output.FramesTaken * 2 : 0, output.Samples.Count);
        // Negative time asks for no sound.
        output.Advance(-1f);
        Assert.Equal(0, output.FramesWanted);
    }
}
