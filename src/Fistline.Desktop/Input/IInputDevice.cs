namespace Fistline.Desktop.Input;

/// <summary>Fills one frame of input: the real devices, or a script.</summary>
public interface IInputDevice
{
    void Read(InputFrame frame);
}
