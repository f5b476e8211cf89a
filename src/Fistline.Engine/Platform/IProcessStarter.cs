namespace Fistline.Engine;

/// <summary>Starts a program with an argument list, never through a shell.</summary>
public interface IProcessStarter
{
    /// <summary>False when the program could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}
