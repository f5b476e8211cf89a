using System.Numerics;

namespace Fistline.Desktop.Input;

/// <summary>The on-screen controls as the input router reaches them: pointers in window pixels, and where named controls are.</summary>
public interface IControlSurface
{
    void SetPointer(int pointerId, Vector2 windowPixel, bool pressed);

    void AddScroll(Vector2 windowPixel, float notches);

    /// <summary>Centre of the active, interactable button whose object has this name.</summary>
    bool TryFindButton(string name, out Vector2 windowCentre);

    /// <summary>Centre and reach of the active on-screen joystick.</summary>
    bool TryFindJoystick(out Vector2 windowCentre, out float windowRadius);
}
