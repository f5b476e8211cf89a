namespace Fistline.Game.Combat;

/// <summary>A player part's two input listeners, made once so that enabling and disabling allocate nothing.</summary>
internal sealed class InputListeners(InputEventHandler onInput, DirectionInputEventHandler onDirection)
{
    public void Subscribe()
    {
        InputManager.onInputEvent += onInput;
        InputManager.onDirectionInputEvent += onDirection;
    }

    public void Unsubscribe()
    {
        InputManager.onInputEvent -= onInput;
        InputManager.onDirectionInputEvent -= onDirection;
    }
}
