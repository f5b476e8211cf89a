namespace Fistline.Game.Ui;

/// <summary>The one axis a centring label moves along.</summary>
public enum ResultAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
