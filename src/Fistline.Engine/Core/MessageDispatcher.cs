/*
 * Delivers a named message to a component by finding methods of that name through reflection and
 * turning them into delegates. Resolve builds a MessageTarget for a type and name on first use and
 * caches it, including the empty result for a name without receivers. Deliver then picks a
 * delegate according to the argument: a matching one-argument method first, then a method without
 * parameters, then a default value in place of a missing argument. Methods that return an
 * IEnumerator are started as coroutines.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Fistline.Engine;

/// <summary>Calls operations by name: resolved once per type and name, then through cached delegates.</summary>
internal static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MessageTarget> Cache = new();

    private static readonly MethodInfo BuildNoArgumentMethod =
        typeof(MessageDispatcher).GetMethod(nameof(BuildNoArgument), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo BuildOneArgumentMethod =
        typeof(MessageDispatcher).GetMethod(nameof(BuildOneArgument), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// Two threads that miss together may both build a target, but GetOrAdd keeps one and hands it
    /// to both.
    /// </summary>
    public static MessageTarget Resolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Type, key.Name));

    /// <summary>
    /// With only Hit(int) declared, argument 5 calls Hit(5), no argument calls Hit(0), and the text
    /// "5" logs a warning. A method without parameters also accepts a message with an unmatched
    /// argument, which is then dropped. A name without receivers is ignored silently, and
    /// exceptions are logged instead of reaching the sender.
    /// </summary>
    public static void Deliver(Component component, string name, object? argument)
    {
        var target = Resolve(component.GetType(), name);
        if (target.IsEmpty)
        {
            return;
        }

        try
        {
            if (argument is not null && target.TryOneArgument(argument, out var withArgument))
            {
                withArgument(component, argument);
            }
            else if (target.NoArgument is not null)
            {
                target.NoArgument(component);
            }
            else if (argument is null && target.DefaultArgument is not null)
            {
                target.DefaultArgument(component);
            }
            else
            {
                component.Runtime.Log.Warning($"Message '{name}' to {component.GetType().Name} has an argument of the wrong kind ({argument?.GetType().Name ?? "none"}).");
            }
        }
        catch (Exception exception)
        {
            component.Runtime.Log.Error($"{component.GetType().Name}.{name} on '{component.Name}' failed: {exception}");
        }
    }

    private static MessageTarget Build(Type type, string name)
    {
        Action<Component>? noArgument = null;
        Action<Component>? defaultArgument = null;
        var withArgument = new List<(Type Parameter, Action<Component, object> Call)>();
        // Walks from the component's own type down to its bases, one level at a time, because
        // reflection on a derived type does not return private methods of its bases. Derived
        // methods are found first and so win over base ones.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var methods = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var method in methods)
            {
                // Accepts void methods and those declared to return exactly the non-generic
                // IEnumerator; a method returning bool, for instance, is passed over.
                if (!string.Equals(method.Name, name, StringComparison.Ordinal) || method.IsGenericMethodDefinition || method.ReturnType != typeof(void) && method.ReturnType != typeof(System.Collections.IEnumerator))
                {
                    continue;
                }

                var parameters = method.GetParameters();
                if (parameters.Length == 0 && noArgument is null)
                {
                    // Reflection is paid for here once. The declaring type becomes the type
                    // argument, since the delegate's first parameter must fit the class that
                    // declares the method.
                    noArgument = (Action<Component>)BuildNoArgumentMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
                }
                else if (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef)
                {
                    var parameterType = parameters[0].ParameterType;
                    var call = (Action<Component, object>)BuildOneArgumentMethod.MakeGenericMethod(method.DeclaringType!, parameterType).Invoke(null, [method])!;
                    withArgument.Add((parameterType, call));
                    // The first one-argument method with a value type or string parameter also
                    // serves messages without an argument. Other reference types get no fallback,
                    // so Deliver warns about those.
                    if (defaultArgument is null && (parameterType.IsValueType || parameterType == typeof(string)))
                    {
                        var fallback = parameterType == typeof(string) ? string.Empty : Activator.CreateInstance(parameterType)!;
                        defaultArgument = c => call(c, fallback);
                    }
                }
            }
        }

        return new MessageTarget(noArgument, defaultArgument, withArgument.ToArray());
    }

    private static Action<Component> BuildNoArgument<TComponent>(MethodInfo method)
        where TComponent : class
    {
        if (method.ReturnType == typeof(void))
        {
            var call = (Action<TComponent>)Delegate.CreateDelegate(typeof(Action<TComponent>), method);
            // The cast goes through object because the compiler knows no conversion from Component
            // to an unconstrained class type.
            return c => call((TComponent)(object)c);
        }

        // An operation that returns a routine is started as one, as the engine does for named calls.
        var routine = (Func<TComponent, System.Collections.IEnumerator>)Delegate.CreateDelegate(typeof(Func<TComponent, System.Collections.IEnumerator>), method);
        return c => c.StartCoroutine(routine((TComponent)(object)c));
    }

    private static Action<Component, object> BuildOneArgument<TComponent, TArgument>(MethodInfo method)
        where TComponent : class
    {
        if (method.ReturnType == typeof(void))
        {
            var call = (Action<TComponent, TArgument>)Delegate.CreateDelegate(typeof(Action<TComponent, TArgument>), method);
            return (c, a) => call((TComponent)(object)c, (TArgument)a);
        }

        var routine = (Func<TComponent, TArgument, System.Collections.IEnumerator>)Delegate.CreateDelegate(typeof(Func<TComponent, TArgument, System.Collections.IEnumerator>), method);
        return (c, a) => c.StartCoroutine(routine((TComponent)(object)c, (TArgument)a));
    }
}

/// <summary>The resolved receivers of one operation name on one component type.</summary>
internal sealed class MessageTarget
{
    private readonly (Type Parameter, Action<Component, object> Call)[] withArgument;

    public MessageTarget(Action<Component>? noArgument, Action<Component>? defaultArgument, (Type Parameter, Action<Component, object> Call)[] withArgument)
    {
        NoArgument = noArgument;
        DefaultArgument = defaultArgument;
        this.withArgument = withArgument;
    }

    public Action<Component>? NoArgument { get; }

    public Action<Component>? DefaultArgument { get; }

    /// <summary>
    /// DefaultArgument needs no check: Build sets it only together with an entry in withArgument.
    /// </summary>
    public bool IsEmpty => NoArgument is null && withArgument.Length == 0;

    /// <summary>
    /// Takes the first method whose parameter type accepts the argument's runtime type, not the
    /// closest one: Hit(object) in a derived class beats Hit(int) in its base for argument 5.
    /// Numbers are not converted, so an int does not reach Hit(float). When nothing fits, call is
    /// null and must not be used.
    /// </summary>
    public bool TryOneArgument(object argument, out Action<Component, object> call)
    {
        var argumentType = argument.GetType();
        foreach (var (parameter, candidate) in withArgument)
        {
            if (parameter.IsAssignableFrom(argumentType))
            {
                call = candidate;
                return true;
            }
        }

        call = null!;
        return false;
    }
}
