/*
 * Tests AudioOutputPump, which takes mixed frames from the runtime's audio sources and submits
 * them to an output device. Two fake devices drive it. FakeOutput hands out scripted frame
 * requests on the test's own thread, so exact buffer sizes can be checked. LiveOutput counts
 * buffers owed and is filled from the pump's mix thread, so its shared state goes through
 * interlocked, volatile or concurrent types. The tests play a constant tone, let the pump run,
 * then compare what the device received with the tone scaled by OutputGain.
 */
using System.Collections.Concurrent;

namespace Fistline.Engine.Tests.Audio;

public sealed class AudioOutputPumpTests
{
    private sealed class FakeOutput : IAudioOutput
    {
        public bool IsReady { get; set; } = true;

        public int SampleRate => 1000;

        public int Channels => 2;

        public Queue<int> Requests { get; } = new();

        /// <summary>
        /// Reading this has a side effect: each read takes one request off the queue, and an empty
        /// queue gives 0. A second read within one update would see the next request.
        /// </summary>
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

        // Three updates, so that a notice logged on each update would be counted three times
        // instead of once.
        for (var i = 0; i < 3; i++)
        {
            pump.Update();
        }

        Assert.False(pump.IsAudible);
        Assert.Equal(1, run.Log.Count(LogLevel.Info, "No sound device: the game runs silent"));
        absent.Update();
        // The shorter fragment matches the lines of both pumps: one from the null output and one
        // from the device that is not ready.
        Assert.Equal(2, run.Log.Count(LogLevel.Info, "No sound device"));
    }

    [Fact]
    public void Each_update_fills_what_the_device_asks_for_with_the_mix()
    {
        using var run = new HeadlessRunner();
        var output = new FakeOutput();
        var pump = new AudioOutputPump(run.Runtime, output);
        var samples = new float[100];
        // A constant signal makes the expected value of each output sample the same, whatever its
        // position or channel.
        Array.Fill(samples, 0.5f);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", samples, 1, 1000);
        source.Play();
        output.Requests.Enqueue(4);
        output.Requests.Enqueue(2);

        pump.Update();
        pump.Update();

        // Lengths are in samples, not frames: 4 frames of 2 channels give 8 samples, and 2 frames
        // give 4.
        Assert.Equal([8, 4], output.Submitted.Select(s => s.Length));
        Assert.All(output.Submitted.SelectMany(s => s), s => Assert.Equal(0.5f * AudioOutputPump.OutputGain, s, 5));
        Assert.Empty(run.Log.Lines);
    }

    // A device on its own thread: it asks for frames whenever a buffer has played, as a sound card does.
    private sealed class LiveOutput : IAudioOutput
    {
        private int buffersToFill;

        public bool IsReady => true;

        public int SampleRate => 1000;

        public int Channels => 2;

        /// <summary>
        /// Asks for 4 frames as long as at least one buffer is owed. The volatile read pairs with
        /// the interlocked writes, because the test thread raises the count while the mix thread
        /// lowers it.
        /// </summary>
        public int FramesWanted => Volatile.Read(ref buffersToFill) > 0 ? 4 : 0;

        public ConcurrentQueue<(float[] Samples, int ThreadId)> Submitted { get; } = new();

        public Func<bool>? FailWhen { get; set; }

        public void Played(int buffers) => Interlocked.Add(ref buffersToFill, buffers);

        public void Submit(ReadOnlySpan<float> interleaved)
        {
            if (FailWhen?.Invoke() == true)
            {
                throw new InvalidOperationException("device gone");
            }

            // Comes after the failure check, so a submit that throws leaves its buffer owed and
            // the device goes on asking for frames.
            Interlocked.Decrement(ref buffersToFill);
            Submitted.Enqueue((interleaved.ToArray(), Environment.CurrentManagedThreadId));
        }
    }

    [Fact]
    public void A_live_device_is_filled_on_the_mix_thread_from_the_frames_copy_and_stops_with_the_pump()
    {
        using var run = new HeadlessRunner();
        var output = new LiveOutput();
        var samples = new float[1000];
        Array.Fill(samples, 0.5f);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", samples, 1, 1000);
        source.Play();
        var pump = new AudioOutputPump(run.Runtime, output, live: true, mixThread: true);
        Assert.True(pump.MixesOnItsOwnThread);

        // This update precedes the first request so that a frame's copy with the playing source
        // exists when the mix thread fills a buffer. The two buffers use 8 of the clip's 1000
        // frames, so the tone cannot run out.
        pump.Update();
        output.Played(2);
        Assert.True(SpinWait.SpinUntil(() => output.Submitted.Count >= 2, TimeSpan.FromSeconds(10)), "the device was not refilled");
        pump.Dispose();
        // Counted after Dispose. Two more buffers are then owed, and the short sleep gives a
        // thread that was still running time to fill them and change the count.
        var filled = output.Submitted.Count;
        output.Played(2);
        Thread.Sleep(50);

        Assert.Equal(filled, output.Submitted.Count);
        Assert.All(output.Submitted, s => Assert.NotEqual(Environment.CurrentManagedThreadId, s.ThreadId));
        Assert.All(output.Submitted.SelectMany(s => s.Samples), s => Assert.Equal(0.5f * AudioOutputPump.OutputGain, s, 5));
    }

    [Fact]
    public void A_fault_on_the_mix_thread_is_raised_by_the_next_frame()
    {
        using var run = new HeadlessRunner();
        var output = new LiveOutput { FailWhen = () => true };
        using var pump = new AudioOutputPump(run.Runtime, output, live: true, mixThread: true);
        new SceneObject("speaker").AddComponent<AudioSource>();

        pump.Update();
        output.Played(1);
        // The fault happens on another thread at an unknown moment, so updates repeat until one
        // throws. Only an exception that wraps the device's own as its inner exception counts; any
        // other escapes and fails the test.
        var raised = SpinWait.SpinUntil(
            () =>
            {
                try
                {
                    pump.Update();
                    return false;
                }
                catch (InvalidOperationException e) when (e.InnerException?.Message == "device gone")
                {
                    return true;
                }
            },
            TimeSpan.FromSeconds(10));

        Assert.True(raised, "the mix thread's fault never reached the frame");
    }
}
