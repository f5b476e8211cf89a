namespace Fistline.Game.Combat;

/// <summary>A named button action was pressed or released.</summary>
public delegate void InputEventHandler(string action, BUTTONSTATE buttonState);
