using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace HarrowRidge.Engine.Scenes;

/// <summary>Storage a component only ever overwrites before it reads: a reused component keeps it instead of being given a fresh one.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute { }

/// <summary>
/// Puts a used component back into the state <c>new T()</c> gives, so a reused one cannot be told from a fresh
/// one: every field, the engine's own bookkeeping in the base classes included, is set to what a fresh instance
/// of the type holds. A collection a fresh instance starts with is given as a copy of the component's own, and
/// refilled in place on later reuses while the field still holds that copy (a builder may have handed the field
/// a list someone else owns, which must not be cleared). Types whose fresh state cannot be copied faithfully (a
/// field initialised to some other mutable object) are never reused.
/// </summary>
internal static class ComponentReset
{
    private sealed class Resetter(Component fresh, int owned, Action<Component, Component, object?[]> copy)
    {
        public void Apply(Component target)
        {
            // the copy below rewrites the base class's fields too: the component's own collections are held aside
            var mine = target.ReuseOwned ?? (owned > 0 ? new object?[owned] : Array.Empty<object?>());
            copy(target, fresh, mine);
            target.ReuseOwned = mine;
        }
    }

    // the fresh state of a type is the same for every engine in the process; null marks a type never reused
    private static readonly ConcurrentDictionary<Type, Resetter?> _resetters = new();

    private static readonly FieldInfo OwnedField = typeof(Component).GetField(nameof(Component.ReuseOwned), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Resets <paramref name="c"/> to a fresh instance's state; false (and untouched) when its type is never reused.</summary>
    public static bool TryReset(Component c)
    {
        var type = c.GetType();
        if (!_resetters.TryGetValue(type, out var r)) r = _resetters.GetOrAdd(type, Build);
        if (r == null) return false;
        r.Apply(c);
        return true;
    }

    /// <summary>Whether components of the type can be reused (for tests).</summary>
    public static bool CanReset(Type type) => _resetters.GetOrAdd(type, Build) != null;

    private static Resetter? Build(Type type)
    {
        if (type.GetConstructor(Type.EmptyTypes) == null) return null;
        var fresh = (Component)Activator.CreateInstance(type)!;
        var target = Expression.Parameter(typeof(Component), "target");
        var source = Expression.Parameter(typeof(Component), "fresh");
        var owned = Expression.Parameter(typeof(object?[]), "owned");
        var t = Expression.Variable(type, "t");
        var f = Expression.Variable(type, "f");
        var body = new List<Expression>
        {
            Expression.Assign(t, Expression.Convert(target, type)),
            Expression.Assign(f, Expression.Convert(source, type)),
        };
        int slots = 0;
        for (var level = type; level != null && level != typeof(object); level = level.BaseType)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field == OwnedField) continue;
                var step = Step(field, field.GetValue(fresh), Expression.Field(t, field), Expression.Field(f, field), owned, ref slots);
                if (step == null) return null;
                if (step is not DefaultExpression) body.Add(step);
            }
        }
        var copy = Expression.Lambda<Action<Component, Component, object?[]>>(Expression.Block([t, f], body), target, source, owned).Compile();
        return new Resetter(fresh, slots, copy);
    }

    /// <summary>The copy of one field; an empty expression where nothing needs doing, null where it cannot be done faithfully.</summary>
    private static Expression? Step(FieldInfo field, object? freshValue, MemberExpression mine, MemberExpression theirs, ParameterExpression owned, ref int slots)
    {
        var ft = field.FieldType;
        var nothing = Expression.Empty();
        if (field.IsInitOnly)
        {
            // a read-only field keeps the object its constructor made; only what is inside it can have changed
            if (ft.IsValueType || freshValue == null || freshValue is Delegate || IsImmutable(freshValue)) return nothing;
            if (freshValue is Array array)
            {
                if (array.Length == 0) return nothing;
                return HoldsReferences(ft.GetElementType()!) ? null : Expression.Call(ArrayCopy, theirs, mine, Expression.Constant(array.Length));
            }
            if (IsCollection(freshValue.GetType()) && Count(freshValue) == 0) return Expression.Call(mine, freshValue.GetType().GetMethod("Clear", Type.EmptyTypes)!);
            return null;
        }
        if (field.IsDefined(typeof(KeptOnReuseAttribute)) && freshValue is Array { Length: 0 }) return nothing;
        if (ft.IsValueType)
            return HoldsReferences(ft) && !Equals(freshValue, Activator.CreateInstance(ft)) ? null : Expression.Assign(mine, theirs);
        if (freshValue == null || IsImmutable(freshValue) || freshValue is Array { Length: 0 }) return Expression.Assign(mine, theirs);
        var vt = freshValue.GetType();
        if (vt != ft && !ft.IsAssignableFrom(vt)) return null;
        string? refill = null;
        if (freshValue is Array filled && vt.GetArrayRank() == 1 && !HoldsReferences(vt.GetElementType()!) && filled.Length > 0) refill = nameof(RefillArray);
        else if (vt.IsGenericType && vt.GetGenericTypeDefinition() == typeof(List<>)
            && (Count(freshValue) == 0 || !HoldsReferences(vt.GetGenericArguments()[0]) || vt.GetGenericArguments()[0] == typeof(string)))
            refill = nameof(RefillList);
        else if (IsCollection(vt) && Count(freshValue) == 0)
        {
            var slot = Expression.ArrayAccess(owned, Expression.Constant(slots++));
            var own = Expression.AndAlso(Expression.NotEqual(mine, Expression.Constant(null, ft)), Expression.ReferenceEqual(slot, mine));
            var made = Expression.Variable(vt, "made");
            return Expression.IfThenElse(own,
                Expression.Call(Expression.Convert(mine, vt), vt.GetMethod("Clear", Type.EmptyTypes)!),
                Expression.Block([made], Expression.Assign(made, Expression.New(vt)), Expression.Assign(slot, made), Expression.Assign(mine, Expression.Convert(made, ft))));
        }
        if (refill == null) return null;
        var helper = typeof(ComponentReset).GetMethod(refill, BindingFlags.Static | BindingFlags.NonPublic)!;
        helper = helper.MakeGenericMethod(refill == nameof(RefillList) ? vt.GetGenericArguments()[0] : vt.GetElementType()!);
        var call = Expression.Call(helper, Expression.Convert(mine, helper.GetParameters()[0].ParameterType), Expression.Convert(theirs, helper.GetParameters()[1].ParameterType), owned, Expression.Constant(slots++));
        return Expression.Assign(mine, Expression.Convert(call, ft));
    }

    private static readonly MethodInfo ArrayCopy = typeof(Array).GetMethod(nameof(Array.Copy), [typeof(Array), typeof(Array), typeof(int)])!;

    private static List<T> RefillList<T>(List<T>? mine, List<T> fresh, object?[] owned, int slot)
    {
        if (mine == null || !ReferenceEquals(owned[slot], mine)) owned[slot] = mine = new List<T>(fresh.Count);
        mine.Clear();
        mine.AddRange(fresh);
        return mine;
    }

    private static T[] RefillArray<T>(T[]? mine, T[] fresh, object?[] owned, int slot)
    {
        if (mine == null || mine.Length != fresh.Length || !ReferenceEquals(owned[slot], mine)) owned[slot] = mine = new T[fresh.Length];
        Array.Copy(fresh, mine, fresh.Length);
        return mine;
    }

    // a delegate is shared only if it does not reach the fresh instance (a lambda without captures, a static method)
    private static bool IsImmutable(object value)
        => value is string or Type or Template || (value is Delegate d && (d.Target == null || d.Target.GetType().Name == "<>c"));

    private static bool HoldsReferences(Type type)
    {
        if (!type.IsValueType) return true;
        if (type.IsPrimitive || type.IsEnum) return false;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (HoldsReferences(f.FieldType)) return true;
        return false;
    }

    private static int Count(object collection) => (int)collection.GetType().GetProperty("Count")!.GetValue(collection)!;

    private static bool IsCollection(Type type)
    {
        if (!type.IsGenericType) return false;
        var def = type.GetGenericTypeDefinition();
        return def == typeof(List<>) || def == typeof(Dictionary<,>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>);
    }
}
