namespace Fistline.Engine;

/// <summary>How a curve reads times outside its first and last key.</summary>
public enum CurveWrapMode
{
    Clamp,
    Loop,
    PingPong,
}
