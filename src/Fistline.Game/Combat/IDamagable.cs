namespace Fistline.Game.Combat;

/// <summary>Something a blow can land on.</summary>
public interface IDamagable<T>
{
    void Hit(T DO);
}
