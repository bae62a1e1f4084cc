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
            Action<Component>? call = null;
            if (method is not null)
            {
                call = method.ReturnType == typeof(void)
                    ? (Action<Component>)WrapMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!
                    : c => method.Invoke(c, null);
            }
            Cache[(type, operation)] = call;
            return call;
        }
    }

    private static Action<Component> Wrap<T>(MethodInfo method) where T : Component
    {
        var open = method.CreateDelegate<Action<T>>();
        return c => open((T)c);
    }
}
