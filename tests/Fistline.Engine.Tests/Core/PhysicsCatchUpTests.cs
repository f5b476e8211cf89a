namespace Fistline.Engine.Tests.Core;

/// <summary>
/// A frame runs the physics steps its game time owes, up to the catch-up cap; a frame that hits the cap drops
/// the rest of its backlog, so that a slow machine plays slower rather than spiralling.
/// </summary>
public sealed class PhysicsCatchUpTests
{
    [Theory]
    // 0.1 s of real time at four times speed owes 20 steps of 0.02 s.
    [InlineData(4f, 0.02f, 8)]
    // A 5 ms step owes 20 steps in the longest frame.
    [InlineData(1f, 0.005f, 8)]
    // Under the defaults the longest frame owes 5 steps, below the cap.
    [InlineData(1f, 0.02f, 5)]
    public void A_long_frame_runs_the_steps_it_owes_up_to_the_cap(float timeScale, float fixedStep, int expected)
    {
        using var run = new HeadlessRunner();
        var counter = new SceneObject("counter").AddComponent<FixedCounter>();
        run.Step();
        counter.Steps = 0;
        run.Runtime.Time.TimeScale = timeScale;
        run.Runtime.Time.FixedDeltaTime = fixedStep;

        run.Runtime.Step(1f);

        Assert.Equal(expected, counter.Steps);
    }

    [Fact]
    public void A_frame_at_the_cap_drops_its_backlog()
    {
        using var run = new HeadlessRunner();
        var counter = new SceneObject("counter").AddComponent<FixedCounter>();
        run.Step();
        run.Runtime.Time.TimeScale = 4f;
        run.Runtime.Step(1f);
        run.Runtime.Time.TimeScale = 1f;
        counter.Steps = 0;

        // Carrying the 12 steps left over would run the cap again here; dropped, a 1/60 s frame owes none.
        run.Runtime.Step(HeadlessRunner.FrameSeconds);

        Assert.Equal(0, counter.Steps);
    }

    [Fact]
    public void The_cap_is_an_option()
    {
        using var run = new HeadlessRunner(configure: options => options.MaximumPhysicsStepsPerFrame = 3);
        var counter = new SceneObject("counter").AddComponent<FixedCounter>();
        run.Step();
        counter.Steps = 0;

        run.Runtime.Step(1f);

        Assert.Equal(3, counter.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; set; }

        protected override void FixedUpdate() => Steps++;
    }
}
