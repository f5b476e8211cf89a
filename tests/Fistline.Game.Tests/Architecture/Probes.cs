namespace Fistline.Game.Tests.Architecture.Probes;

// Types that reach each other in the ways the reference reader must see.
internal sealed class ProbeField;

internal sealed class ProbeBody
{
    public static int Value => 1;
}

internal sealed class ProbeClosure
{
    public static int Value => 2;
}

internal sealed class Probe(ProbeField? field)
{
    public ProbeField? Field { get; } = field;

    public static int Body() => ProbeBody.Value;

    public static Func<int> Closure(int offset) => () => ProbeClosure.Value + offset;
}
