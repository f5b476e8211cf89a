namespace Fistline.Engine;

/// <summary>Orders colliders by handle so that results never depend on how the grid stores them.</summary>
internal sealed class ColliderOrder : IComparer<ColliderProxy>
{
    public static readonly ColliderOrder Instance = new();

    public int Compare(ColliderProxy? x, ColliderProxy? y) => (x?.Id ?? -1).CompareTo(y?.Id ?? -1);
}
