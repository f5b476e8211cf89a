using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Engine;

namespace Fistline.Game.Tests.Audio;

/// <summary>
/// The window mixes on a thread of its own; a recording mixed there must come out exactly as one mixed on
/// the frame's own thread: the same seed, the same fight, the same samples, with music looping, blows
/// starting and ending one-shots, and sources coming and going.
/// </summary>
public sealed class MixThreadTests
{
    private const int Frames = 60 * 12;

    [Fact]
    public void A_fight_mixed_on_the_mix_thread_gives_the_same_samples_as_mixed_in_the_frame()
    {
        var inFrame = Capture(mixThread: false, out var playsInFrame);
        var onThread = Capture(mixThread: true, out var playsOnThread);

        Assert.True(playsInFrame > 20, $"only {playsInFrame} sounds were played: too little of a fight to tell");
        Assert.Equal(playsInFrame, playsOnThread);
        Assert.Equal(inFrame.Length, onThread.Length);
        Assert.InRange(inFrame.Length, (Frames * 735 - 1) * 2, Frames * 735 * 2);
        for (var i = 0; i < inFrame.Length; i++)
        {
            if (BitConverter.SingleToInt32Bits(inFrame[i]) != BitConverter.SingleToInt32Bits(onThread[i]))
            {
                Assert.Fail($"sample {i} (frame {i / 2 / 735}) differs: {inFrame[i]} in the frame, {onThread[i]} on the mix thread");
            }
        }
    }

    private static float[] Capture(bool mixThread, out int plays)
    {
        using var run = new HeadlessRunner(seed: 5);
        FistlineGame.Start(run.Runtime, new FistlineGameOptions { Scene = ArenaScene.BuildIndex }).LoadFirstScene();
        new SceneObject("ArenaCrowd").AddComponent<ArenaCrowd>();
        var pilot = new ArenaPilot();
        var output = new GameTimeAudioOutput(keepSamples: true);
        var system = run.Runtime.System<AudioSystem>();
        plays = 0;
        using (var pump = new AudioOutputPump(run.Runtime, output, mixThread: mixThread))
        {
            Assert.Equal(mixThread, pump.MixesOnItsOwnThread);
            for (var frame = 0; frame < Frames; frame++)
            {
                pilot.Think();
                run.Step();
                output.Advance(HeadlessRunner.FrameSeconds);
                pump.Update();
            }
        }

        foreach (var source in system.Sources)
        {
            plays += source.PlayCount;
        }

        Assert.DoesNotContain(run.Log.Lines, line => line.Level == LogLevel.Error);
        return [.. output.Samples];
    }
}
