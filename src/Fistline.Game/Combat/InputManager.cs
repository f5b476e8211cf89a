/*
 * Passes touch-screen buttons and joystick directions on to static events. The listeners and the
 * defend flag live in one InputStatics object fetched from the current GameRuntime, so all
 * InputManager instances share them, while the run and double-tap timers belong to each instance.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>Turns the on-screen controls into the two game-wide input events the player listens to.</summary>
public class InputManager : Component
{
    public INPUTTYPE inputType = INPUTTYPE.TOUCHSCREEN;
    public List<InputControl> keyBoardControls = [];
    public List<InputControl> joypadControls = [];
    public float doubleTapSpeed = 0.3f;
    public float lastInputTime;
    public string lastInputAction = string.Empty;
    public float doubleTapTime;
    /// <summary>
    /// Until a button event replaces this value, the elapsed time below is hugely negative and the
    /// run flag stays false.
    /// </summary>
    public float lastRunTouch = float.MaxValue;

    public static event DirectionInputEventHandler? onDirectionInputEvent
    {
        add => Statics.direction += value;
        remove => Statics.direction -= value;
    }

    public static event InputEventHandler? onInputEvent
    {
        add => Statics.input += value;
        remove => Statics.input -= value;
    }

    /// <summary>The defend button is held.</summary>
    public static bool defendKeyDown
    {
        get => Statics.defendKeyDown;
        set => Statics.defendKeyDown = value;
    }

    private static InputStatics Statics => GameRuntime.Current.State<InputStatics>();

    public void OnTouchScreenInputEvent(string action, BUTTONSTATE buttonState)
    {
        var listeners = Statics.input;
        // Without button listeners nothing is recorded: neither the run timer nor the defend flag
        // changes.
        if (listeners is null)
        {
            return;
        }

        listeners(action, buttonState);
        // Presses and releases of any action both restart the run delay.
        lastRunTouch = Time.GameTime;
        if (action != "Defend")
        {
            return;
        }

        if (!GameDifficulty.IsOn(Assist.ToggleBlock))
        {
            // Without the assist the flag follows the button, so a release lowers the guard.
            defendKeyDown = buttonState == BUTTONSTATE.PRESS;
        }
        else if (buttonState == BUTTONSTATE.PRESS)
        {
            // One press raises the guard, the next lowers it: for players who cannot hold a button down.
            defendKeyDown = !defendKeyDown;
        }
    }

    /// <summary>The joystick's direction; the player runs once the run delay has passed since the last button.</summary>
    public void OnTouchScreenJoystickEvent(Vector2 joystickDir)
    {
        // Normalizing a zero vector would give NaN, so a centred stick is passed on as zero.
        var dir = joystickDir == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(joystickDir);
        var runDelay = Singletone<FightingSettings>.Instance?.gameSettings.runDelay ?? 2f;
        // With a delay of 2 and the last button at 10, the run flag turns true at 12.
        Statics.direction?.Invoke(dir, Time.GameTime - lastRunTouch >= runDelay);
    }

    public bool DetectDoubleTap(string action)
    {
        var now = Time.GameTime;
        var isDoubleTap = lastInputAction == action && now - lastInputTime <= doubleTapSpeed;
        // The tap is stored even after a match, so three quick taps report true twice.
        lastInputAction = action;
        lastInputTime = now;
        return isDoubleTap;
    }

    protected override void Awake() => inputType = INPUTTYPE.TOUCHSCREEN;

    private sealed class InputStatics
    {
        public DirectionInputEventHandler? direction;
        public InputEventHandler? input;
        public bool defendKeyDown;
    }
}
