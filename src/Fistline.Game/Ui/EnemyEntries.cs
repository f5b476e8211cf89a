using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>
/// What the edge arrows are told of enemies on their way in, by the side of the screen they enter from: a
/// wave expected soon (held until it comes), and a wave that has just come in (held for a moment, since it
/// enters close to the player and is in view almost at once). Read by the arrows only; nothing in the fight.
/// </summary>
public static class EnemyEntries
{
    /// <summary>Seconds (unscaled) a wave that came in stays announced.</summary>
    public const float EnteredHold = 2f;

    public static int ExpectedLeft => State.expectedLeft;

    public static int ExpectedRight => State.expectedRight;

    /// <summary>The enemies of the wave that came in last, while it is still announced; else 0.</summary>
    public static int EnteringLeft => Entering ? State.enteredLeft : 0;

    public static int EnteringRight => Entering ? State.enteredRight : 0;

    private static bool Entering => Time.UnscaledTime < State.enteredUntil;

    private static Registry State => GameRuntime.Current.State<Registry>();

    /// <summary>A wave is about to enter with this many enemies from each side.</summary>
    public static void Expect(int left, int right)
    {
        var state = State;
        state.expectedLeft = Math.Max(0, left);
        state.expectedRight = Math.Max(0, right);
    }

    /// <summary>A wave has come in with this many enemies from each side; what was expected is over.</summary>
    public static void Enter(int left, int right)
    {
        var state = State;
        state.expectedLeft = 0;
        state.expectedRight = 0;
        state.enteredLeft = Math.Max(0, left);
        state.enteredRight = Math.Max(0, right);
        state.enteredUntil = Time.UnscaledTime + EnteredHold;
    }

    /// <summary>Nothing is on its way (the level ended or was left).</summary>
    public static void Clear()
    {
        var state = State;
        state.expectedLeft = 0;
        state.expectedRight = 0;
        state.enteredUntil = 0f;
    }

    private sealed class Registry
    {
        public int expectedLeft;
        public int expectedRight;
        public int enteredLeft;
        public int enteredRight;
        public float enteredUntil;
    }
}
