/*
 * Isolates one sound effect from a full mix by recording the arena twice and subtracting the
 * recordings sample by sample. Capture steps the game and the audio together and notes when the
 * swing effect first plays. Render computes how that clip should sound on its own, and BestMatch
 * slides it along the difference to find where it fits best. The test then asks for a close match
 * at the noted moment and for silence in the difference before it.
 */
using System.Numerics;
using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Audio;

/// <summary>
/// The arena played headless through the same mixer and pump the window uses, its sound captured at the
/// pace of game time. Two runs with the same seed differ only by one tap on the punch button, so what the
/// tap added to the mix must be the punch's swing, at the moment it was played.
/// </summary>
public sealed class ArenaMixCaptureTests
{
    /// <summary>
    /// The press and the release must carry the same pointer id to count as one tap.
    /// </summary>
    private const int ButtonPointer = 4;
    /// <summary>
    /// The button goes down in this game frame and up in the next.
    /// </summary>
    private const int TapFrame = 40;
    private const int Frames = 90;

    [Fact]
    public void The_punch_swing_is_heard_in_the_mixed_arena_sound_where_the_punch_was_thrown()
    {
        // Both runs use the same seed, so the tap is their only difference in input.
        var quiet = Capture(tap: false);
        var punched = Capture(tap: true);

        // If the effect also played without a tap, the subtraction could not credit the difference
        // to the punch.
        Assert.Null(quiet.Swing);
        var swing = punched.Swing ?? throw new InvalidOperationException("The tap threw no punch");
        Assert.Equal(quiet.Samples.Length, punched.Samples.Length);
        Assert.True(Peak(quiet.Samples) > 0.01f, "The arena's music should already be in the mix");

        // The left channel of what the punch added, against the swing as the mixer renders it.
        var added = new float[quiet.Samples.Length / 2];
        // Samples are interleaved in stereo, so left sample i sits at index 2 * i.
        for (var i = 0; i < added.Length; i++)
        {
            added[i] = punched.Samples[2 * i] - quiet.Samples[2 * i];
        }

        // 4096 sample frames are about 93 ms at 44100 Hz. The minimum shortens the pattern when
        // the swing starts too near the end of the recording.
        var expected = Render(swing.Clip, swing.Pitch, swing.Volume, Math.Min(4096, added.Length - (int)swing.StartFrame));
        // The search reaches 1500 sample frames each way, about 34 ms, far beyond the two allowed
        // below, so a misplaced swing shows up as a measured lag.
        var (lag, correlation) = BestMatch(added, expected, (int)swing.StartFrame, searchFrames: 1500);

        // The correlation is normalised, so it judges the shape of the sound and is not affected
        // by a difference in loudness.
        Assert.True(correlation > 0.99, $"The swing matches the added sound only {correlation:0.000} at its best");
        Assert.InRange(lag, -2, 2);
        // 1470 sample frames are two game frames at sixty a second, left as a margin before the
        // start.
        Assert.True(Peak(added.AsSpan(0, (int)swing.StartFrame - 1470)) < 1e-6f, "Nothing may differ before the punch");
    }

    private static Recording Capture(bool tap)
    {
        using var run = new HeadlessRunner(seed: 11);
        FistlineGame.Start(run.Runtime);
        run.Scenes.LoadSceneNow(ArenaScene.BuildIndex);
        var output = new GameTimeAudioOutput(keepSamples: true);
        var pump = new AudioOutputPump(run.Runtime, output);
        var punchButton = Vector2.Zero;
        var effect = SoundSource(SoundNames.PunchSwing);
        // Plays made while the scene loads are in this baseline and are not taken for the swing.
        var plays = effect.PlayCount;
        Swing? swing = null;
        for (var frame = 0; frame < Frames; frame++)
        {
            // The button's position is looked up on the press and reused for the release.
            if (tap && (frame == TapFrame || frame == TapFrame + 1))
            {
                punchButton = frame == TapFrame ? ButtonCentre("Punch") : punchButton;
                EventSystem.Current.SetPointer(ButtonPointer, punchButton, frame == TapFrame);
            }

            run.Step();
            // Game, output clock, play check and pump run in this order, so the start position is
            // worked out before this frame's update of the pump.
            output.Advance(HeadlessRunner.FrameSeconds);
            // Only the first play is kept; later ones leave the record as it is.
            if (swing is null && effect.PlayCount != plays)
            {
                // The mixer picks the new play up at the source's time, in the stretch it renders next.
                swing = new Swing(effect.Clip!, effect.Pitch, effect.EffectiveVolume, output.FramesTaken + (long)(effect.Time * effect.Clip!.Frequency));
            }

            pump.Update();
        }

        Assert.DoesNotContain(run.Log.Lines, line => line.Level == LogLevel.Error);
        return new Recording([.. output.Samples], swing);
    }

    private static Vector2 ButtonCentre(string action)
    {
        var screen = GameRuntime.Current.FindFirst<InputScreen>() ?? throw new InvalidOperationException("The arena has no on-screen controls");
        foreach (var button in screen.buttons)
        {
            if (button.actionDown == action)
            {
                return button.GetComponent<RectTransform>()!.WorldRect.Center;
            }
        }

        throw new InvalidOperationException($"No {action} button");
    }

    /// <summary>
    /// Needs a scene with a SoundManager already loaded. FightMixLevelTests uses it as well.
    /// </summary>
    internal static AudioSource SoundSource(string name)
    {
        foreach (var sound in SoundManager.Instance!.sounds)
        {
            if (sound.nameSound == name)
            {
                return sound.GetComponent<AudioSource>()!;
            }
        }

        throw new InvalidOperationException($"No sound {name}");
    }

    // The clip's first channel stepped at its pitch, as the mixer reads it.
    private static float[] Render(AudioClip clip, float pitch, float volume, int frames)
    {
        var samples = clip.Samples;
        // Clip samples to move per output sample: a 22050 Hz clip at pitch 1.2 steps by 0.6.
        var step = pitch * clip.Frequency / 44100.0;
        var result = new float[frames];
        var position = 0.0;
        // Stops before the last sample because the interpolation reads one ahead; whatever is left
        // of the result stays zero.
        for (var f = 0; f < frames && position < clip.SampleCount - 1; f++, position += step)
        {
            // Linear interpolation: position 2.25 gives three quarters of sample 2 and one quarter
            // of sample 3.
            var index = (int)position;
            var fraction = (float)(position - index);
            var a = samples[index * clip.Channels];
            var b = samples[(index + 1) * clip.Channels];
            result[f] = volume * (a + (b - a) * fraction);
        }

        return result;
    }

    /// <summary>
    /// Scores each shift of the pattern by normalised correlation, where 1 is an identical shape. A
    /// positive lag means the sound comes later than expected; on a tie the earliest shift wins.
    /// </summary>
    private static (int Lag, double Correlation) BestMatch(float[] signal, float[] pattern, int around, int searchFrames)
    {
        var best = (Lag: 0, Correlation: double.MinValue);
        for (var lag = -searchFrames; lag <= searchFrames; lag++)
        {
            var start = around + lag;
            // Shifts that would run off either end of the signal are skipped, so each score covers
            // the whole pattern.
            if (start < 0 || start + pattern.Length > signal.Length)
            {
                continue;
            }

            double dot = 0, a = 0, b = 0;
            for (var i = 0; i < pattern.Length; i++)
            {
                dot += signal[start + i] * pattern[i];
                a += signal[start + i] * signal[start + i];
                b += pattern[i] * pattern[i];
            }

            // A silent stretch scores 0, which avoids dividing zero by zero.
            var correlation = a > 0 && b > 0 ? dot / Math.Sqrt(a * b) : 0;
            if (correlation > best.Correlation)
            {
                best = (lag, correlation);
            }
        }

        return best;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    /// <summary>
    /// Copies the play's values at the moment it is seen, since the source may change later.
    /// StartFrame counts sample frames, not game frames.
    /// </summary>
    private sealed record Swing(AudioClip Clip, float Pitch, float Volume, long StartFrame);

    private sealed record Recording(float[] Samples, Swing? Swing);
}
