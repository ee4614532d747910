using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace HarrowRidge.Engine.Messaging;

/// <summary>
/// Named messages: a call by method name to every component of one scene object that has a public method of
/// that name taking no argument or one compatible argument. Methods are looked up once per component type and
/// compiled into delegates, so a message costs a dictionary lookup and a call, and a typed argument is not boxed.
/// What a type receives is a fact of the program, not of one engine: the lookups are shared by every engine in
/// the process, so a new mission (a new engine) does not compile them again.
/// </summary>
public sealed class MessageDispatcher
{
    private sealed class Receiver
    {
        public MethodInfo? NoArg;
        public Action<Component>? NoArgCall;
        public MethodInfo[] OneArg = Array.Empty<MethodInfo>();
        public readonly ConcurrentDictionary<Type, Delegate?> Typed = new();
        public readonly ConcurrentDictionary<Type, Action<Component, object?>?> Boxed = new();
    }

    private readonly GameEngine _engine;
    private static readonly ConcurrentDictionary<(Type, string), Receiver?> _cache = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> _invokable = new();

    internal MessageDispatcher(GameEngine engine) => _engine = engine;

    /// <summary>Messages delivered since the engine started (for the benchmarks and the log).</summary>
    public long Delivered { get; private set; }

    public bool Send(GameObject target, string method, SendMessageOptions options)
    {
        bool any = false;
        if (target.IsLive && !target.IsDestroyed && target.ActiveInHierarchy)
        {
            var comps = target.Components;
            int n = comps.Count;
            for (int i = 0; i < n && i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                var r = Lookup(c.GetType(), method);
                if (r == null) continue;
                if (r.NoArgCall != null) { r.NoArgCall(c); any = true; Delivered++; }
                else if (r.OneArg.Length > 0 && AcceptsNull(r.OneArg[0]))
                {
                    BoxedCall(r, r.OneArg[0].GetParameters()[0].ParameterType)!(c, null);
                    any = true; Delivered++;
                }
            }
        }
        if (!any && options == SendMessageOptions.RequireReceiver) ReportMissing(target, method);
        return any;
    }

    public bool Send<T>(GameObject target, string method, T argument, SendMessageOptions options)
    {
        // the value-type test first: "argument is null" alone boxes an int in unoptimised builds
        if (!typeof(T).IsValueType && argument is null) return Send(target, method, options);
        bool any = false;
        if (target.IsLive && !target.IsDestroyed && target.ActiveInHierarchy)
        {
            var comps = target.Components;
            int n = comps.Count;
            for (int i = 0; i < n && i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                var r = Lookup(c.GetType(), method);
                if (r == null) continue;
                if (typeof(T) != typeof(object) && TypedCall<T>(r) is { } typed)
                {
                    typed(c, argument); any = true; Delivered++;
                }
                // a reference passed as a base type (a Component holding a Gun) still reaches a Gun parameter
                else if (!typeof(T).IsValueType && BoxedCall(r, ((object)argument!).GetType()) is { } boxed)
                {
                    boxed(c, argument); any = true; Delivered++;
                }
                else if (r.NoArgCall != null)
                {
                    r.NoArgCall(c); any = true; Delivered++;
                }
            }
        }
        if (!any && options == SendMessageOptions.RequireReceiver) ReportMissing(target, method);
        return any;
    }

    internal void ReportMissing(GameObject target, string method)
        => _engine.Log.Error($"SendMessage {method} has no receiver on '{target.Name}'");

    /// <summary>Runs a no-argument method of one component by name (the delayed named call).</summary>
    internal void InvokeOn(Component c, string method)
    {
        // compiled once per type and name: repeating calls run every frame or so
        var type = c.GetType();
        if (!_invokable.TryGetValue((type, method), out var call))
        {
            var mi = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            call = mi == null ? null : CompileNoArg(type, mi);
            call = _invokable.GetOrAdd((type, method), call);
        }
        if (call == null)
        {
            _engine.Log.Error($"Trying to Invoke method: {type.Name}.{method} couldn't be called.");
            return;
        }
        call(c);
    }

    private static Receiver? Lookup(Type type, string method)
        => _cache.TryGetValue((type, method), out var r) ? r : Discover(type, method);

    // Kept apart from the lookup: its lambdas capture the name, and the compiler would allocate that
    // closure on every call of the method it sits in, cache hit or not.
    private static Receiver? Discover(Type type, string method)
    {
        Receiver? r;
        var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == method && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1)
            .ToArray();
        if (methods.Length == 0) r = null;
        else
        {
            r = new Receiver();
            r.NoArg = methods.FirstOrDefault(m => m.GetParameters().Length == 0);
            if (r.NoArg != null) r.NoArgCall = CompileNoArg(type, r.NoArg);
            r.OneArg = methods.Where(m => m.GetParameters().Length == 1).ToArray();
        }
        // two engines on two threads may both discover it: the first one kept wins, both are the same
        return _cache.GetOrAdd((type, method), r);
    }

    private static Action<Component> CompileNoArg(Type type, MethodInfo mi)
    {
        var c = Expression.Parameter(typeof(Component), "c");
        var call = Expression.Call(Expression.Convert(c, type), mi);
        return Expression.Lambda<Action<Component>>(call, c).Compile();
    }

    private static Action<Component, T>? TypedCall<T>(Receiver r)
    {
        if (r.Typed.TryGetValue(typeof(T), out var d)) return (Action<Component, T>?)d;
        Action<Component, T>? result = null;
        var mi = BestMatch(r.OneArg, typeof(T));
        if (mi != null)
        {
            var c = Expression.Parameter(typeof(Component), "c");
            var a = Expression.Parameter(typeof(T), "a");
            var p = mi.GetParameters()[0].ParameterType;
            var call = Expression.Call(Expression.Convert(c, mi.DeclaringType!), mi, Convert(a, typeof(T), p));
            result = Expression.Lambda<Action<Component, T>>(call, c, a).Compile();
        }
        return (Action<Component, T>?)r.Typed.GetOrAdd(typeof(T), result);
    }

    private static Action<Component, object?>? BoxedCall(Receiver r, Type argType)
    {
        if (r.Boxed.TryGetValue(argType, out var d)) return d;
        Action<Component, object?>? result = null;
        var mi = BestMatch(r.OneArg, argType);
        if (mi != null)
        {
            var c = Expression.Parameter(typeof(Component), "c");
            var a = Expression.Parameter(typeof(object), "a");
            var p = mi.GetParameters()[0].ParameterType;
            Expression arg = argType == p || !p.IsValueType || !argType.IsValueType
                ? Expression.Convert(a, p)
                : Convert(Expression.Convert(a, argType), argType, p);
            var call = Expression.Call(Expression.Convert(c, mi.DeclaringType!), mi, arg);
            result = Expression.Lambda<Action<Component, object?>>(call, c, a).Compile();
        }
        return r.Boxed.GetOrAdd(argType, result);
    }

    private static Expression Convert(Expression value, Type from, Type to)
        => from == to ? value : Expression.Convert(value, to);

    /// <summary>An exact parameter type first, then an assignable one, then a widening numeric one.</summary>
    private static MethodInfo? BestMatch(MethodInfo[] candidates, Type argType)
    {
        MethodInfo? assignable = null, numeric = null;
        foreach (var m in candidates)
        {
            var p = m.GetParameters()[0].ParameterType;
            if (p == argType) return m;
            if (assignable == null && p.IsAssignableFrom(argType)) assignable = m;
            // never narrowing: 2.7 must not arrive as 2
            if (numeric == null && NumericRank(argType) >= 0 && NumericRank(p) > NumericRank(argType)) numeric = m;
        }
        return assignable ?? numeric;
    }

    private static bool AcceptsNull(MethodInfo m)
    {
        var p = m.GetParameters()[0].ParameterType;
        return !p.IsValueType || Nullable.GetUnderlyingType(p) != null;
    }

    /// <summary>Position in the chain of implicit widening conversions, or -1 for a non-number.</summary>
    private static int NumericRank(Type t)
        => t == typeof(byte) ? 0 : t == typeof(short) ? 1 : t == typeof(int) ? 2 : t == typeof(long) ? 3
         : t == typeof(float) ? 4 : t == typeof(double) ? 5 : -1;
}
