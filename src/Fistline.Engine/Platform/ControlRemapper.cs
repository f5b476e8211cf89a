namespace Fistline.Engine;

/// <summary>Finds the runtime's remapper.</summary>
public static class ControlRemapper
{
    /// <summary>The remapper the host registered, or null where bindings cannot be changed (headless runs).</summary>
    public static IControlRemapper? Current => GameRuntime.Current.Services.Get<IControlRemapper>();
}
