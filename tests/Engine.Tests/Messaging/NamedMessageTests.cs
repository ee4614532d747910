/*
 * Checks calling component methods by name through GameObject.SendMessage: which arguments fit
 * which parameters, which overload and which components are reached, and what is logged when
 * nothing receives. Most tests take an engine and an object with a Receiver from Target, send,
 * then compare the recorded values and the error count. The last test uses a CountingReceiver
 * instead, because recording values in a list would itself allocate.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Tests;

public class NamedMessageTests
{
    private static (GameEngine, GameObject, Receiver) Target()
    {
        var e = EngineFixture.NewEngine();
        var go = e.CreateObject("target");
        return (e, go, go.AddComponent<Receiver>());
    }

    /// <summary>
    /// The object and component rows belong to a different engine from the one that receives them,
    /// so they show only that the reference arrives unchanged.
    /// </summary>
    public static TheoryData<string, object, object> Kinds()
    {
        var e = EngineFixture.NewEngine();
        var other = e.CreateObject("other");
        var probe = other.AddComponent<Probe>();
        return new TheoryData<string, object, object>
        {
            { "on_int", 7, 7 },
            { "on_float", 2.5f, 2.5f },
            { "on_float", 3, 3f },          // an int reaches a float parameter
            { "on_bool", true, true },
            { "on_string", "Player", "Player" },
            { "on_vector", new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
            { "on_object", other, other },
            { "on_component", probe, probe },
            { "on_probe", probe, probe },
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_argument_kind_arrives_with_its_value(string method, object argument, object expected)
    {
        var (e, go, r) = Target();
        // once through the typed path and once with the argument seen only as object
        Assert.True(Send(go, method, argument));
        Assert.True(go.SendMessage(method, argument));
        // One entry for each of the two sends. The row that passes 3 to on_float must arrive as 3f
        // both times.
        Assert.Equal(new[] { expected, expected }, r.Got);
        Assert.Equal(0, e.Log.ErrorCount);
    }

    /// <summary>
    /// The patterns give the argument its static type back, so the compiler binds these calls by
    /// int, float and so on rather than by object. A Probe takes the Component arm and so reaches
    /// on_probe from its base type. A new kind in Kinds needs an arm here, or the test throws.
    /// </summary>
    private static bool Send(GameObject go, string method, object argument) => argument switch
    {
        int i => go.SendMessage(method, i),
        float f => go.SendMessage(method, f),
        bool b => go.SendMessage(method, b),
        string s => go.SendMessage(method, s),
        Vector3 v => go.SendMessage(method, v),
        GameObject o => go.SendMessage(method, o),
        Component c => go.SendMessage(method, c),
        _ => throw new ArgumentException(argument.GetType().Name),
    };

    [Fact]
    public void A_component_passed_as_its_base_type_reaches_a_parameter_of_its_own_type()
    {
        var (_, go, r) = Target();
        var probe = go.AddComponent<Probe>();
        Component asBase = probe;
        Assert.True(go.SendMessage("on_probe", asBase));
        Assert.Equal(new object[] { probe }, r.Got);
    }

    [Fact]
    public void A_float_does_not_reach_an_int_parameter()
    {
        var (e, go, r) = Target();
        // The reverse of the int row in Kinds: 3 widens to 3f, but 2.7f would lose its fraction,
        // so the send returns false and logs one error.
        Assert.False(go.SendMessage("on_int", 2.7f));
        Assert.Empty(r.Got);
        Assert.Equal(1, e.Log.ErrorCount);
    }

    [Fact]
    public void Every_component_with_the_method_receives_it_and_a_no_argument_method_takes_any_argument()
    {
        var (_, go, r) = Target();
        var second = go.AddComponent<SecondReceiver>();
        go.SendMessage("on_float", 1.5f);
        go.SendMessage("on_nothing");
        // The 42 has no parameter to go to and is dropped; the method still runs.
        go.SendMessage("on_nothing", 42);
        Assert.Equal(new object[] { 1.5f, "nothing", "nothing" }, r.Got);
        Assert.Equal(new object[] { 1.5f, "nothing", "nothing" }, second.Got);
    }

    [Fact]
    public void An_overload_taking_the_argument_is_chosen_over_the_bare_one()
    {
        var (_, go, r) = Target();
        go.SendMessage("on_message_int", 5);
        go.SendMessage("on_message_int");
        Assert.Equal(new object[] { 5, "no-arg overload" }, r.Got);
    }

    [Theory]
    [InlineData(SendMessageOptions.RequireReceiver, 1)]
    [InlineData(SendMessageOptions.DontRequireReceiver, 0)]
    public void Missing_receiver_writes_one_error_line_unless_none_is_required(SendMessageOptions options, int errors)
    {
        var (e, go, r) = Target();
        // Its on_private method has the right name but is private, so the send must count as
        // unreceived.
        go.AddComponent<SecondReceiver>();
        Assert.False(go.SendMessage("on_private", options));
        Assert.False(go.SendMessage("no_such_method", 3, options));
        Assert.Equal(errors * 2, e.Log.ErrorCount);
        // Matching the total number of lines to the error count shows that nothing else was
        // logged, such as a warning.
        Assert.Equal(errors * 2, e.Log.Lines.Count);
        if (errors > 0) Assert.Contains("no_such_method", e.Log.Lines[1].Text);
        Assert.Empty(r.Got);
    }

    [Fact]
    public void Inactive_objects_receive_nothing()
    {
        var (e, go, r) = Target();
        go.SetActive(false);
        // An unreceived send would otherwise log an error and break the zero count checked at the
        // end.
        go.SendMessage("on_int", 1, SendMessageOptions.DontRequireReceiver);
        var parent = e.CreateObject("parent");
        // The object is active itself again, so only its inactive parent can block the second
        // message.
        go.SetActive(true);
        go.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        go.SendMessage("on_nothing", SendMessageOptions.DontRequireReceiver);
        Assert.Empty(r.Got);
        Assert.Equal(0, e.Log.ErrorCount);
    }

    [Fact]
    public void Delivering_a_known_message_allocates_nothing()
    {
        var e = EngineFixture.NewEngine();
        var go = e.CreateObject("target");
        var r = go.AddComponent<CountingReceiver>();
        void SendAll()
        {
            for (int i = 0; i < 100; i++)
            {
                go.SendMessage("on_nothing");
                go.SendMessage("on_int", i);
                // Sends an int to a float parameter, so the conversion is covered by the
                // allocation check too.
                go.SendMessage("on_float", 2);
                go.SendMessage("on_object", go);
            }
        }
        SendAll(); // first sends look the methods up and compile the calls
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SendAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two rounds of 100 passes with 4 messages: 2 * 100 * 4 = 800.
        Assert.Equal(800, r.Calls);
        // In one round the ints 0 to 99 add up to 4950 and the hundred 2s to 200.
        Assert.Equal(2 * (4950 + 200), r.Sum);
    }
}
