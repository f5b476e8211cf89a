namespace Fistline.Game.Ui;

/// <summary>Whether a rotator moves between two angles or turns at a speed.</summary>
public enum RotateMode
{
    Angles = 0,
    Speed = 1,
}
