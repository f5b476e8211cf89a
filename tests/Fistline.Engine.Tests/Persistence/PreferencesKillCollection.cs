namespace Fistline.Engine.Tests.Persistence;

/// <summary>The kill test runs real processes on every core; nothing else should run beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PreferencesKillCollection
{
    public const string Name = "Preferences kill";
}
