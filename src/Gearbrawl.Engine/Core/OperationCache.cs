using System.Reflection;

namespace Gearbrawl.Engine;

/// <summary>Finds a component's parameterless operation by name, once per type and name.</summary>
internal static class OperationCache
{
    private static readonly Dictionary<(Type, string), Action<Component>?> Cache = [];
    private static readonly MethodInfo WrapMethod = typeof(OperationCache).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Action<Component>? Find(Type type, string operation)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, operation), out var known)) return known;
            MethodInfo? method = null;
            for (var t = type; t is not null && method is null; t = t.BaseType)
                method = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            var call = method is null ? null : Call(method);
            Cache[(type, operation)] = call;
            return call;
        }
    }

    // Apart from Find: a lambda capturing one of Find's locals would allocate its closure on every look-up, hit or miss.
    private static Action<Component> Call(MethodInfo method)
        => method.ReturnType == typeof(void)
            ? (Action<Component>)WrapMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!
            : c => method.Invoke(c, null);

    private static Action<Component> Wrap<T>(MethodInfo method) where T : Component
    {
        var open = method.CreateDelegate<Action<T>>();
        return c => open((T)c);
    }
}
