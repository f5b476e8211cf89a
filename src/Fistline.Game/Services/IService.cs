namespace Fistline.Game.Services;

/// <summary>A platform's services: sign-in, leaderboards and achievements (unused), rating and sharing.</summary>
public interface IService
{
    void Login();

    void Logout();

    void ShowTop();

    void SetTop(int i);

    void ShowAchivs();

    void Rate();

    void Share();

    void Share(string message);

    void Share(string message, string textureName);
}
