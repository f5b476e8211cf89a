using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Game.Combat;

/// <summary>Plays a sound where its object appears.</summary>
public class PlaySFXOnStart : Component
{
    public string sfx = string.Empty;

    protected override void Awake() => GlobalAudioPlayer.PlaySFXAtPosition(sfx, Transform.Position);
}
