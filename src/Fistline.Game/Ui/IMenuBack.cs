namespace Fistline.Game.Ui;

/// <summary>A screen that answers the back command (Esc, the pad's B) itself.</summary>
public interface IMenuBack
{
    /// <summary>False when back means nothing here.</summary>
    bool MenuBack();
}
