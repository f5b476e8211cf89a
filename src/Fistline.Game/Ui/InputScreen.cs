using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Game.Ui;

/// <summary>The on-screen controls of the fight: a movement stick and the action buttons.</summary>
public class InputScreen : CachedTransitionScreen
{
    public InputManager? inputManager;
    public UIInputButton[] buttons = [];
    public VirtualJoystick? moveJoystick;

    public override void InitButtons()
    {
        base.InitButtons();
        inputManager ??= GameRuntime.Current.FindFirst<InputManager>();
        if (inputManager is null || inputManager.inputType == INPUTTYPE.KEYBOARD)
        {
            return;
        }

        foreach (var button in buttons)
        {
            button?.InitInput(inputManager);
        }
    }

    /// <summary>Lets go of the stick as if the finger were lifted, and stops the player.</summary>
    public void StopInput()
    {
        moveJoystick?.Release();
        inputManager?.OnTouchScreenJoystickEvent(Vector2.Zero);
    }

    public override void UIStart()
    {
        base.UIStart();

        // The input manager may be created after this screen wakes.
        if (inputManager is null)
        {
            InitButtons();
        }
    }

    protected override void Update()
    {
        if (moveJoystick is null || inputManager is null || inputManager.inputType != INPUTTYPE.TOUCHSCREEN)
        {
            return;
        }

        var direction = moveJoystick.Direction;
        inputManager.OnTouchScreenJoystickEvent(direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction));
    }
}
