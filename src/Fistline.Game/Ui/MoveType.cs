namespace Fistline.Game.Ui;

/// <summary>Whether a motion follows a straight blend or a curve.</summary>
public enum MoveType
{
    Linear = 0,
    Curve = 1,
}
