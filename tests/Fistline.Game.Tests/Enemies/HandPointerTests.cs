/*
 * Follows one hint from activation through its delay and pulses to the end, reading the image's
 * enabled flag and alpha.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Tests.Enemies;

public sealed class HandPointerTests
{
    [Fact]
    public void The_hint_waits_its_delay_then_pulses_until_switched_off_and_ends_the_pulse_it_is_in()
    {
        using var run = new HeadlessRunner();
        var hand = new SceneObject("hand");
        var image = hand.AddComponent<UiImage>();
        var pointer = hand.AddComponent<HandPointer>();
        pointer.alphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        run.Step();
        Assert.False(image.Enabled);

        pointer.ActivateHandPointer();
        run.StepSeconds(0.9f);
        Assert.False(image.Enabled);

        run.StepSeconds(0.2f);
        Assert.True(image.Enabled);
        run.StepSeconds(0.5f);
        // The delay ended 0.5 to 0.7 s ago. At 0.6 s of a 1.25 s pulse the linear curve gives
        // 0.48.
        Assert.InRange(image.color.A, 0.3f, 0.5f);

        // A pulse lasts 1 / 0.8 s; the next one follows at once while the hint is on.
        run.StepSeconds(1f);
        Assert.True(image.Enabled);
        pointer.DeActivateHandPointer();
        // Longer than one whole pulse, so the running one has ended wherever it stood.
        run.StepSeconds(1.3f);
        Assert.False(image.Enabled);
    }
}
