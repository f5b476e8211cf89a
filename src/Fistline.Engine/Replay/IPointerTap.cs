using System.Numerics;

namespace Fistline.Engine;

/// <summary>Hears every pointer report the host makes to the <see cref="EventSystem"/>, in order (a replay recorder).</summary>
public interface IPointerTap
{
    void Pointer(int pointerId, Vector2 screenPosition, bool pressed);

    void Scroll(Vector2 screenPosition, float notches);
}
