using Fistline.Engine;
namespace Fistline.Game.Data;

/// <summary>Gives a skin to a unit.</summary>
public abstract class SkinSetter : Component
{
    public Skin? skin;

    public abstract void InitSkin();
}
