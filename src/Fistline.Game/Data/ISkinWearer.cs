namespace Fistline.Game.Data;

/// <summary>A unit that can put on a skin (the enemy's combat component).</summary>
public interface ISkinWearer
{
    void SetSkin(Skin skin);
}
