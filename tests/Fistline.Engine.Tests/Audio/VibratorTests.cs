/*
 * Tests that DesktopVibrator logs each pulse and passes it on to its Rumble callback, and that
 * Vibrator.Current finds or creates the vibrator among the current runtime's services.
 */
namespace Fistline.Engine.Tests.Audio;

public sealed class VibratorTests
{
    [Fact]
    public void The_desktop_vibrator_logs_each_pulse_and_hands_it_to_the_rumble()
    {
        using var run = new HeadlessRunner();
        var felt = new List<(string Kind, long Milliseconds)>();
        var vibrator = new DesktopVibrator(run.Runtime.Log) { Rumble = (kind, ms) => felt.Add((kind, ms)) };

        vibrator.Vibrate(20, "Pop");
        // A pulse of zero length must be dropped entirely: it reaches neither the callback nor the
        // log.
        vibrator.Vibrate(0, "Nothing");

        Assert.Equal([("Pop", 20L)], felt);
        Assert.Equal(1, run.Log.Count(LogLevel.Info, "Vibration pulse Pop 20 ms"));
        Assert.Equal(0, run.Log.Count(LogLevel.Info, "Nothing"));
    }

    [Fact]
    public void The_runtime_gets_a_desktop_vibrator_on_first_use_unless_one_is_registered()
    {
        using var run = new HeadlessRunner();

        var first = Vibrator.Current;

        Assert.IsType<DesktopVibrator>(first);
        Assert.Same(first, Vibrator.Current);
        Assert.Same(first, run.Runtime.Services.Get<IVibrator>());
        Assert.False(first.HasVibrator);

        // The newer runner's runtime becomes the current one even though the first is still alive,
        // so Vibrator.Current must look there and return the registered instance instead of making
        // one.
        using var other = new HeadlessRunner();
        var own = new DesktopVibrator(other.Runtime.Log);
        other.Runtime.Services.Set<IVibrator>(own);
        Assert.Same(own, Vibrator.Current);
    }
}
