namespace Fistline.Engine;

/// <summary>Reads the watched remote-configuration document again now (the tester panel's reload).</summary>
public interface ILiveTuning
{
    void ReloadNow();
}
