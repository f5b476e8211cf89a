namespace Fistline.Engine.IO;

/// <summary>What sits at a path, links followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Pipe,
    Device,
    Socket,
    Other,
}
