using System.Numerics;

namespace Fistline.Engine.Tests.Replay;

using Replay = Fistline.Engine.Replay;

/// <summary>
/// A run recorded at the host's input points plays back to the same state at every checkpoint, through the
/// file too; a run whose input differs is named at the end of the first second that departs.
/// </summary>
public sealed class ReplayVerificationTests
{
    private const int Seconds = 4;

    [Fact]
    public void A_recorded_run_verifies_at_every_checkpoint_after_a_trip_through_the_file()
    {
        var replay = Record();
        using var file = new MemoryStream();
        ReplayFile.Write(replay, file);
        file.Position = 0;

        var player = Play(ReplayFile.Read(file));

        Assert.Equal(Seconds, replay.Checkpoints.Count);
        Assert.Equal(Seconds, player.Checked);
        Assert.Equal(0, player.FirstDivergentFrame);
    }

    [Theory]
    // A menu command in the third second moves the walker one step further.
    [InlineData(150, true, 180)]
    // A pointer press in the second second draws one more random number.
    [InlineData(70, false, 120)]
    public void A_run_that_departs_is_named_at_the_end_of_its_first_different_second(int frame, bool menu, int divergent)
    {
        var replay = Record();
        if (menu)
        {
            var changed = replay.Frames[frame];
            changed.Menu ^= MenuCommand.Right;
            replay.Frames[frame] = changed;
        }
        else
        {
            var changed = replay.Events[replay.Frames[frame].FirstEvent];
            changed.Pressed = !changed.Pressed;
            replay.Events[replay.Frames[frame].FirstEvent] = changed;
        }

        var player = Play(replay);

        Assert.Equal(divergent, player.FirstDivergentFrame);
        Assert.Equal(Seconds, player.Checked);
    }

    [Fact]
    public void A_state_hash_that_differs_is_seen_even_with_the_same_input()
    {
        var replay = Record();
        replay.Checkpoints[2] ^= 1;

        Assert.Equal(180, Play(replay).FirstDivergentFrame);
    }

    private static Replay Record()
    {
        var replay = new Replay { Seed = 3 };
        using var run = new HeadlessRunner(seed: replay.Seed);
        var walker = new SceneObject("walker").AddComponent<Walker>();
        var recorder = new ReplayRecorder(replay, walker.Hash);
        recorder.Attach(run.Runtime);
        var events = run.Runtime.System<EventSystem>();
        for (var frame = 0; frame < Seconds * 60; frame++)
        {
            MenuInput.Of(run.Runtime).Pressed = frame % 7 == 0 ? MenuCommand.Right : MenuCommand.None;
            events.SetPointer(0, new Vector2(frame, 10f), frame % 5 == 0);
            recorder.BeforeStep(run.Runtime, HeadlessRunner.FrameSeconds);
            run.Runtime.Step(HeadlessRunner.FrameSeconds);
            recorder.AfterStep();
        }

        return replay;
    }

    private static ReplayPlayer Play(Replay replay)
    {
        using var run = new HeadlessRunner(seed: replay.Seed);
        var walker = new SceneObject("walker").AddComponent<Walker>();
        var player = new ReplayPlayer(replay, walker.Hash);
        while (!player.Finished)
        {
            run.Runtime.Step(player.BeforeStep(run.Runtime));
            player.AfterStep();
        }

        return player;
    }

    /// <summary>Walks right on the menu's right command and draws a random number on each pointer press.</summary>
    private sealed class Walker : Component
    {
        private int steps;
        private int drawn;

        public ulong Hash() => ((ulong)(uint)steps << 32) | (uint)drawn;

        protected override void Update()
        {
            if (MenuInput.Current.IsPressed(MenuCommand.Right))
            {
                steps++;
            }

            if (EventSystem.Current.TryGetPointer(0, out _, out var pressed) && pressed)
            {
                drawn ^= GameRuntime.Current.Random.Range(0, 1 << 30);
            }
        }
    }
}
