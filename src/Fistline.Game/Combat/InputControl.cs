namespace Fistline.Game.Combat;

/// <summary>A key bound to a named action.</summary>
public class InputControl
{
    public string Action = string.Empty;
    public INPUTTYPE inputType;
    public int key;
}
