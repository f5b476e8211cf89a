using System.Collections;
using Fistline.Engine;
using Fistline.Game.Flow;
namespace Fistline.Content.Arena;

/// <summary>Lets a wave of the arena in when the player steps into its area: the scene's wiring of the wave system.</summary>
public class ArenaWaveTrigger : Component
{
    public EnemyWaveSystem? waveSystem { get; set; }
    public int waveIndex { get; set; }
    public bool started { get; set; }

    /// <summary>Seconds between the player's arrival and the wave coming in: a breath to find oneself first.</summary>
    public float startDelay { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (started || waveSystem is null || other is null || !other.SceneObject.CompareTag("Player"))
        {
            return;
        }

        if (waveSystem.currentWave != waveIndex)
        {
            return;
        }

        started = true;
        if (startDelay > 0f)
        {
            StartCoroutine(StartLater());
            return;
        }

        waveSystem.StartNewWave();
    }

    private IEnumerator StartLater()
    {
        yield return new WaitForSeconds(startDelay);
        waveSystem?.StartNewWave();
    }
}
