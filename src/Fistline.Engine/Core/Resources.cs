namespace Fistline.Engine;

/// <summary>Templates and assets of the current runtime by name.</summary>
public static class Resources
{
    public static T? Load<T>(string name)
        where T : class => GameRuntime.Current.Resources.Load<T>(name);

    public static void Register(string name, object resource) => GameRuntime.Current.Resources.Register(name, resource);
}
