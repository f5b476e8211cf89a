/*
 * Stands in for the on-screen controls when input routing is tested. A test places buttons and a
 * joystick, the router looks them up through the TryFind methods, and what it sends back piles up
 * in Pointers and Scrolled for the assertions.
 */
using System.Numerics;
using Fistline.Desktop.Input;

namespace Fistline.Desktop.Tests;

/// <summary>On-screen controls at fixed places that record every pointer report.</summary>
public sealed class FakeSurface : IControlSurface
{
    public Dictionary<string, Vector2> Buttons { get; } = new();

    /// <summary>
    /// Null means no joystick is on screen; TryFindJoystick then returns false with a zero centre
    /// and radius.
    /// </summary>
    public (Vector2 Centre, float Radius)? Joystick { get; set; }

    /// <summary>
    /// Reports of different pointers share this list in call order; Of picks out one pointer's.
    /// </summary>
    public List<(int Id, Vector2 At, bool Pressed)> Pointers { get; } = new();

    public float Scrolled { get; private set; }

    public void SetPointer(int pointerId, Vector2 windowPixel, bool pressed) => Pointers.Add((pointerId, windowPixel, pressed));

    public void AddScroll(Vector2 windowPixel, float notches) => Scrolled += notches;

    public bool TryFindButton(string name, out Vector2 windowCentre) => Buttons.TryGetValue(name, out windowCentre);

    public bool TryFindJoystick(out Vector2 windowCentre, out float windowRadius)
    {
        windowCentre = Joystick?.Centre ?? default;
        windowRadius = Joystick?.Radius ?? 0f;
        return Joystick is not null;
    }

    /// <summary>The reports of one pointer, in order.</summary>
    public List<(Vector2 At, bool Pressed)> Of(int id) => Pointers.Where(p => p.Id == id).Select(p => (p.At, p.Pressed)).ToList();
}
