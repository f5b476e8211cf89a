namespace Fistline.Game.Fighters;

/// <summary>The fighters a player can choose, in the order the main screen offers them; the first is the game as tuned.</summary>
public enum Fighter
{
    Brawler = 0,
    Striker = 1,
    Crusher = 2,
    Longarm = 3,
}
