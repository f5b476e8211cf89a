/*
 * Restates IService as abstract members of a Component, so a scene can hold a platform's service,
 * as ServiceController.desktop does, while callers use the interface.
 */
using Fistline.Engine;
namespace Fistline.Game.Services;

/// <summary>A platform's service as a scene component.</summary>
public abstract class Service : Component, IService
{
    public abstract void Login();

    public abstract void Logout();

    public abstract void ShowTop();

    public abstract void SetTop(int i);

    public abstract void ShowAchivs();

    public abstract void Rate();

    public abstract void Share();

    public abstract void Share(string message);

    public abstract void Share(string message, string textureName);
}
