namespace Fistline.Desktop.Tests;

/// <summary>Window tests one at a time: several GL windows at once bring down the software renderer.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
