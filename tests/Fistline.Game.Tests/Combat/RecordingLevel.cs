/*
 * Takes the place of a real level behind ILevelController: it counts failures and keeps weapon
 * names in call order, repeats included, while its other methods do nothing and a revive is
 * reported as unused.
 */
using Fistline.Game.Flow;
namespace Fistline.Game.Tests.Combat;

/// <summary>A level controller that remembers what the fight told it.</summary>
internal sealed class RecordingLevel : ILevelController
{
    public int Fails { get; private set; }

    public List<string> WeaponUses { get; } = [];

    public bool ReviveIsUsed => false;

    public void StartLevel()
    {
    }

    public void LevelComplete()
    {
    }

    public void LevelFail() => Fails++;

    public void StageComplete()
    {
    }

    public void PrepareNextStage()
    {
    }

    public void KillEnemy()
    {
    }

    public void RevivePlayer()
    {
    }

    public void UseWeapon(string name) => WeaponUses.Add(name);
}
