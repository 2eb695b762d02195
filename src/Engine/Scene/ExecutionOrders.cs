using System.Collections.Concurrent;
using System.Reflection;

namespace Bayside.Engine.Scene;

/// <summary>Reads and caches each component class's execution order.</summary>
internal static class ExecutionOrders
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type type) =>
        Cache.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0);
}
