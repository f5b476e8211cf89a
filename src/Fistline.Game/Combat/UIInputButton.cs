/*
 * Passes pointer presses and releases on to the input manager as named actions, and does nothing
 * until a manager has been set.
 */
using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>An on-screen button that sends a named action when pressed and another when released.</summary>
public class UIInputButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string actionDown = string.Empty;
    public string actionUp = string.Empty;
    public InputManager? inputmanager;

    public void InitInput(InputManager input) => inputmanager = input;

    public void OnPointerDown(PointerEventData eventData)
    {
        // An empty name silences only this half of the button, so one that acts just on release
        // leaves actionDown empty.
        if (inputmanager is not null && !string.IsNullOrEmpty(actionDown))
        {
            inputmanager.OnTouchScreenInputEvent(actionDown, BUTTONSTATE.PRESS);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (inputmanager is not null && !string.IsNullOrEmpty(actionUp))
        {
            inputmanager.OnTouchScreenInputEvent(actionUp, BUTTONSTATE.RELEASE);
        }
    }
}
