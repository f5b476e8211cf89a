using BenchmarkDotNet.Attributes;
using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Engine;

namespace Fistline.Benchmarks;

/// <summary>
/// What one frame of sound costs the host: the arena's music and effects mixed into 1/60 s of stereo and
/// handed to an output, as the window and the headless mode do after every step.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBenchmarks
{
    private HeadlessRunner? runner;
    private GameTimeAudioOutput? output;
    private AudioOutputPump? pump;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(seed: 1) { StrictLog = false };
        FistlineGame.Start(runner.Runtime);
        runner.Scenes.LoadSceneNow(ArenaScene.BuildIndex);
        runner.Step(120);
        output = new GameTimeAudioOutput();
        pump = new AudioOutputPump(runner.Runtime, output);
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public void MixOneFrame()
    {
        output!.Advance(HeadlessRunner.FrameSeconds);
        pump!.Update();
    }
}
