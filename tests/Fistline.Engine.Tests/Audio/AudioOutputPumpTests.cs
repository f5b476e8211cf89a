namespace Fistline.Engine.Tests.Audio;

public sealed class AudioOutputPumpTests
{
    private sealed class FakeOutput : IAudioOutput
    {
        public bool IsReady { get; set; } = true;

        public int SampleRate => 1000;

        public int Channels => 2;

        public Queue<int> Requests { get; } = new();

        public int FramesWanted => Requests.Count > 0 ? Requests.Dequeue() : 0;

        public List<float[]> Submitted { get; } = new();

        public void Submit(ReadOnlySpan<float> interleaved) => Submitted.Add(interleaved.ToArray());
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_and_says_so_once()
    {
        using var run = new HeadlessRunner();
        var pump = new AudioOutputPump(run.Runtime, null);
        var absent = new AudioOutputPump(run.Runtime, new FakeOutput { IsReady = false });

        for (var i = 0; i < 3; i++)
        {
            pump.Update();
        }

        Assert.False(pump.IsAudible);
        Assert.Equal(1, run.Log.Count(LogLevel.Info, "No sound device: the game runs silent"));
        absent.Update();
        Assert.Equal(2, run.Log.Count(LogLevel.Info, "No sound device"));
    }

    [Fact]
    public void Each_update_fills_what_the_device_asks_for_with_the_mix()
    {
        using var run = new HeadlessRunner();
        var output = new FakeOutput();
        var pump = new AudioOutputPump(run.Runtime, output);
        var samples = new float[100];
        Array.Fill(samples, 0.5f);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", samples, 1, 1000);
        source.Play();
        output.Requests.Enqueue(4);
        output.Requests.Enqueue(2);

        pump.Update();
        pump.Update();

        Assert.Equal([8, 4], output.Submitted.Select(s => s.Length));
        Assert.All(output.Submitted.SelectMany(s => s), s => Assert.Equal(0.5f * AudioOutputPump.OutputGain, s, 5));
        Assert.Empty(run.Log.Lines);
    }
}
