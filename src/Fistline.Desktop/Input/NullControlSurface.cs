/*
 * Implements the control surface with no effect: pointer and scroll calls are dropped, and both
 * lookups return false with zeroed outputs, so an InputRouter given this surface never marks a
 * button or the joystick as held.
 */
using System.Numerics;

namespace Fistline.Desktop.Input;

/// <summary>A scene without an interface: pointers go nowhere and no control is found.</summary>
public sealed class NullControlSurface : IControlSurface
{
    public static NullControlSurface Instance { get; } = new();

    public void SetPointer(int pointerId, Vector2 windowPixel, bool pressed)
    {
    }

    public void AddScroll(Vector2 windowPixel, float notches)
    {
    }

    public bool TryFindButton(string name, out Vector2 windowCentre)
    {
        windowCentre = default;
        return false;
    }

    public bool TryFindJoystick(out Vector2 windowCentre, out float windowRadius)
    {
        windowCentre = default;
        windowRadius = 0f;
        return false;
    }
}
