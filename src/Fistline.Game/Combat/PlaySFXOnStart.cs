using Fistline.Engine;

namespace Fistline.Game;

/// <summary>Plays a sound where its object appears.</summary>
public class PlaySFXOnStart : Component
{
    public string sfx = string.Empty;

    protected override void Awake() => GlobalAudioPlayer.PlaySFXAtPosition(sfx, Transform.Position);
}
