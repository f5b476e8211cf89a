namespace Fistline.Game.Ui;

/// <summary>How a looping motion goes on at the end of a pass.</summary>
public enum LoopType
{
    PingPong = 0,
    Repeat = 1,
}
