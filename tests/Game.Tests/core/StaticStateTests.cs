using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// The game keeps some state in static fields, as its design names them; tests run many games in one process, so
/// one call must put every one of them back. A field added without a line in that reset fails here.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>Statics that hold configuration, not state: nothing assigns them while the game runs.</summary>
    private static readonly Dictionary<Type, string> Configuration = new()
    {
        [typeof(AdSettings)] = "the ad ids, store links and addresses a release build swaps in one place",
    };

    /// <summary>Every static field of the game that a run can change, generic bases included as the game closes them.</summary>
    private static List<FieldInfo> GameStatics() => MutableStatics(typeof(GameSetup).Assembly);

    private static List<FieldInfo> MutableStatics(Assembly asm)
    {
        var types = new HashSet<Type>();
        foreach (var t in asm.GetTypes())
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.IsGenericTypeDefinition || Configuration.ContainsKey(t)) continue;
            types.Add(t);
            // Singleton<game_data>, ReleaseGate<read_date>: their statics exist once per closed type
            for (var b = t.BaseType; b != null; b = b.BaseType)
                if (b.IsConstructedGenericType && b.Assembly == asm) types.Add(b);
        }
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return types.SelectMany(t => t.GetFields(all))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .OrderBy(f => f.DeclaringType!.FullName).ThenBy(f => f.Name)
            .ToList();
    }

    /// <summary>A value of the field's type that differs from <paramref name="current"/>.</summary>
    private static object? Other(Type type, object? current)
    {
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(int)) return (int)current! + 7;
        if (type == typeof(float)) return (float)current! + 7.5f;
        if (type == typeof(double)) return (double)current! + 7.5;
        if (type == typeof(string)) return (string?)current + "_changed";
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            foreach (var v in values) if (!v.Equals(current)) return v;
            return current;
        }
        if (current != null) return null;
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (type.IsAbstract || type.IsInterface || type.IsValueType) return current;
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    [Fact]
    public void One_call_puts_every_static_field_of_the_game_back()
    {
        GameSetup.ResetStatics();
        var fields = GameStatics();
        // the game's own well-known statics are among them, or the search is broken
        Assert.Contains(fields, f => f.Name == nameof(GameManager.level_no));
        Assert.Contains(fields, f => f.DeclaringType!.IsConstructedGenericType && f.Name == "dev_release");

        var fresh = fields.Select(f => f.GetValue(null)).ToList();
        var unchangeable = new List<string>();
        List<string> kept;
        try
        {
            foreach (var f in fields)
            {
                var before = f.GetValue(null);
                var other = Other(f.FieldType, before);
                if (Equals(other, before)) { unchangeable.Add(Name(f)); continue; }
                f.SetValue(null, other);
            }
            GameSetup.ResetStatics();
            kept = fields.Where((f, i) => !Same(f.GetValue(null), fresh[i])).Select(Name).ToList();
        }
        finally
        {
            // whatever the reset missed must not leak into the tests that run after this one
            for (int i = 0; i < fields.Count; i++) fields[i].SetValue(null, fresh[i]);
        }
        Assert.True(kept.Count == 0, "not reset by GameSetup.ResetStatics:\n" + string.Join("\n", kept));
        Assert.True(unchangeable.Count == 0, "the test cannot change (add a case to Other):\n" + string.Join("\n", unchangeable));
    }

    [Fact]
    public void The_engine_keeps_no_state_in_statics_so_engines_can_run_side_by_side()
    {
        var fields = MutableStatics(typeof(HarrowRidge.Engine.GameEngine).Assembly);
        Assert.True(fields.Count == 0, "static state in the engine:\n" + string.Join("\n", fields.Select(Name)));
    }

    // a reset may put back a new delegate or object of the same kind; what matters is that the changed one is gone
    private static bool Same(object? now, object? fresh)
        => Equals(now, fresh) || (now != null && fresh != null && now is not string && !now.GetType().IsValueType && now.GetType() == fresh.GetType());

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name} ({f.FieldType.Name})";
}
