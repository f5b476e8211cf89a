namespace Fistline.Game.Flow;

/// <summary>What game flow, stages and weapons ask of the loaded level's controller.</summary>
public interface ILevelController
{
    void StartLevel();

    void LevelComplete();

    void LevelFail();

    void StageComplete();

    void PrepareNextStage();

    void KillEnemy();

    void RevivePlayer();

    /// <summary>Spends one unit of ammunition of the named weapon.</summary>
    void UseWeapon(string name);

    bool ReviveIsUsed { get; }
}
