/*
 * Finds the mutable static fields of the Gameplay assembly by reflection and holds their classes
 * to one reset convention. One test requires a ResetStatics method on each such class. The other
 * changes the fields, calls GameState.ResetAll once and compares them with the defaults read
 * beforehand. TryMakeOther supplies a differing value for a field and IsBack decides whether the
 * field has returned.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>
/// Every Gameplay class that keeps class-wide state resets it the same way, and the one call
/// reaches them all: a new class with a mutable static and no reset fails here.
/// </summary>
public sealed class GameStateTests
{
    private static readonly Assembly Gameplay = typeof(GameState).Assembly;

    /// <summary>
    /// Constants and readonly fields are left out, so a readonly collection whose contents change
    /// is not noticed. Fields marked with LaunchOptionAttribute are exempt from the reset.
    /// DeclaredOnly lists a field under the class that declares it.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(LaunchOptionAttribute), false));

    /// <summary>
    /// Compiler-generated types are skipped because they cache lambdas in static fields that nobody
    /// resets. Open generic types are skipped because their static fields cannot be read without
    /// type arguments. Sorting by name keeps failure messages in a stable order.
    /// </summary>
    private static IEnumerable<Type> TypesWithState() =>
        Gameplay.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsGenericTypeDefinition)
            .Where(t => MutableStatics(t).Any())
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    [Fact]
    public void Every_class_with_class_wide_state_has_the_one_reset()
    {
        // The method must be public, static, without parameters and declared on the class itself;
        // an inherited one does not count.
        var missing = TypesWithState()
            .Where(t => t.GetMethod(GameState.ResetMethodName, BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly, Type.EmptyTypes) is null)
            .Select(t => $"{t.FullName}: {string.Join(", ", MutableStatics(t).Select(f => f.Name))}")
            .ToArray();

        Assert.True(missing.Length == 0, "These keep class-wide state and have no ResetStatics():\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_one_reset_returns_every_class_wide_field_of_the_game_to_its_default()
    {
        // Resetting first makes the recorded defaults those of the reset, not values left behind
        // by an earlier test.
        GameState.ResetAll();
        var fields = TypesWithState().SelectMany(MutableStatics).ToArray();
        var defaults = fields.ToDictionary(f => f, f => f.GetValue(null));
        var someone = new GameObject("Someone");
        var poked = new Dictionary<FieldInfo, object?>();
        var unpokable = new List<string>();
        try
        {
            // Every field is changed before the single reset, so one that ResetAll does not reach
            // still holds its changed value afterwards.
            foreach (var f in fields)
            {
                if (TryMakeOther(f.FieldType, defaults[f], someone, out var other))
                {
                    f.SetValue(null, other);
                    poked[f] = other;
                }
                else
                {
                    unpokable.Add($"{f.DeclaringType!.Name}.{f.Name} ({f.FieldType.Name})");
                }
            }

            GameState.ResetAll();
            var kept = fields
                .Where(f => !IsBack(f.GetValue(null), defaults[f], poked.GetValueOrDefault(f)))
                .Select(f => $"{f.DeclaringType!.FullName}.{f.Name} is {f.GetValue(null)}")
                .ToArray();

            // Checked first because a field that was never changed would look correctly reset and
            // prove nothing.
            Assert.True(unpokable.Count == 0, "The check cannot change these; teach TryMakeOther their type:\n" + string.Join("\n", unpokable));
            Assert.True(kept.Length == 0, "GameState.ResetAll leaves these changed (is the class's ResetStatics called from it?):\n" + string.Join("\n", kept));
        }
        finally
        {
            // Runs after a failed assertion too, so that half-built objects do not stay in static
            // fields for later tests.
            GameState.ResetAll();
            Object.DestroyImmediate(someone);
        }
    }

    /// <summary>A value of <paramref name="type"/> that differs from the default.</summary>
    private static bool TryMakeOther(Type type, object? current, GameObject someone, out object? other)
    {
        // The first matching arm wins, so order matters: strings, arrays, delegates and GameObject
        // are classes too and must come before the general class arm. That arm creates the object
        // without running its constructor, so it is fit to be stored but not used. An int of 0
        // becomes 7, and an array of length 3 becomes one of length 4. An unknown type gives null,
        // and the method returns false.
        other = type switch
        {
            _ when type == typeof(bool) => !(bool)current!,
            _ when type == typeof(int) => (int)current! + 7,
            _ when type == typeof(float) => (float)current! + 7f,
            _ when type == typeof(Vector2) => (Vector2)current! + new Vector2(7f, 7f),
            _ when type == typeof(Vector3) => (Vector3)current! + new Vector3(7f, 7f, 7f),
            _ when type == typeof(string) => current is "x" ? "y" : "x",
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture) + 1),
            _ when type.IsValueType && type.FullName!.StartsWith("System.ValueTuple`", StringComparison.Ordinal) => OtherTuple(type, current, someone),
            _ when type.IsArray => Array.CreateInstance(type.GetElementType()!, ((current as Array)?.Length ?? 0) + 1),
            _ when typeof(Delegate).IsAssignableFrom(type) => MakeDelegate(type),
            _ when type == typeof(GameObject) || type == typeof(Object) => someone,
            _ when type == typeof(Transform) => someone.transform,
            _ when type.IsInterface => DispatchProxy.Create(type, typeof(NothingProxy)),
            _ when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(WeakReference<>) =>
                Activator.CreateInstance(type, RuntimeHelpers.GetUninitializedObject(type.GetGenericArguments()[0])),
            _ when type.IsClass && !type.IsAbstract => RuntimeHelpers.GetUninitializedObject(type),
            _ => null,
        };
        return other is not null;
    }

    /// <summary>A tuple whose every element differs from <paramref name="current"/>'s, or null when one cannot be made.</summary>
    private static object? OtherTuple(Type type, object? current, GameObject someone)
    {
        // The public fields of a value tuple are its elements, and their order is taken to match
        // the constructor's parameters.
        var items = type.GetFields();
        var values = new object?[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            if (!TryMakeOther(items[i].FieldType, items[i].GetValue(current), someone, out values[i]))
            {
                return null;
            }
        }

        return Activator.CreateInstance(type, values);
    }

    /// <summary>Stands in for any interface a class-wide field holds; it is only stored, never called.</summary>
    public class NothingProxy : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => null;
    }

    /// <summary>
    /// Compiles an empty lambda with the parameters and return type of the delegate's own Invoke,
    /// so any signature in a field can be filled. A non-void delegate returns the default of its
    /// type.
    /// </summary>
    private static Delegate MakeDelegate(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(type, body, parameters).Compile();
    }

    /// <summary>The field is back at its default: equal for values, unset or a fresh instance for references.</summary>
    private static bool IsBack(object? now, object? wanted, object? poked)
    {
        // Null matches only null: a field that was unset must be unset again, and one that held
        // something must not end up empty.
        if (wanted is null || now is null)
        {
            return wanted is null && now is null;
        }

        if (wanted.GetType().IsValueType || wanted is string)
        {
            return wanted.Equals(now);
        }

        // A reference counts as back when it is not the object the test put in, because a reset
        // may create a new instance. Arrays must also have the default length: if the default has
        // 3 elements and the test stored 4, the field must hold 3 again. Contents are not
        // compared.
        return !ReferenceEquals(now, poked) && (now is not Array a || a.Length == ((Array)wanted).Length);
    }
}
