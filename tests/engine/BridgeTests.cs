/*
 * Checks that Bridge, once PrepareCalls has run on a worker thread, reaches a registered object's
 * methods by name, whatever the case of the letters. The test registers a Phone, joins the worker
 * and then reads values and makes calls.
 */
namespace Com.Quorvel.Engine.Tests;

public class BridgeTests : EngineTest
{
    [Fact]
    public void Calls_made_ready_on_another_thread_answer_as_a_first_call_would_in_any_case_of_their_names()
    {
        var phone = new Phone();
        Bridge.Register("Phone", phone);
        var worker = new Thread(Bridge.PrepareCalls);
        worker.Start();
        worker.Join();

        Assert.Equal(7, Bridge.Get("Phone", "getLevel", -1));
        Assert.Equal(7, Bridge.Get("Phone", "GETLEVEL", -1));
        // GetLevel gives an int while the default here is a long, so the default comes back.
        Assert.Equal(-1L, Bridge.Get("Phone", "getLevel", -1L));
        Assert.Equal("Desktop", Bridge.Get("Phone", "getName", ""));
        Assert.Equal("low", Bridge.Get("Phone", "getMode", ""));
        Assert.Equal("high", Bridge.Get("Phone", "getMode", "", true));
        Assert.True(Bridge.Call("Phone", "init"));
        Assert.True(Bridge.Call("Phone", "Init"));
        // Both spellings ran on the registered instance.
        Assert.Equal(2, phone.Inits);
        Assert.Equal(-1, Bridge.Get("Phone", "getWhatIsNot", -1));
    }

    private sealed class Phone
    {
        public int Inits { get; private set; }

        public static string GetName() => "Desktop";

        public int GetLevel() => 7;

        // Two of one name leave the choice to the binder.
        public string GetMode() => "low";

        public string GetMode(bool isHigh) => isHigh ? "high" : "low";

        public void Init() => Inits++;
    }
}
