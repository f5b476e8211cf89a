namespace Fistline.Engine;

/// <summary>A component kept in one of the engine's per-frame lists, knowing its own place for quick removal.</summary>
internal interface IWorldListed
{
    int WorldIndex { get; set; }
}
