namespace Fistline.Engine;

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: slows down with slow motion, stops at time scale 0.</summary>
    Normal,
    /// <summary>Real frame time: for interface animation that must play while the game is paused.</summary>
    UnscaledTime,
}
