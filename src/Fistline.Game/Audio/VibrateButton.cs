using Fistline.Engine;
namespace Fistline.Game.Audio;

/// <summary>Bound to a button's click: a short "pop" pulse.</summary>
public sealed class VibrateButton : Component
{
    public void Play() => Vibrate.Play(VibrateType.Pop);
}
