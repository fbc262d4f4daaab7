namespace Com.Quorvel.Hexaform.Tests;

/// <summary>A test of a service caller that talks to a scripted peer.</summary>
public abstract class PeerTest : StorageTest
{
    protected PeerTest() => Caller = NewCaller();

    protected ScriptedPeer Peer { get; } = new();
    protected HXServiceCaller Caller { get; }

    public override void Dispose()
    {
        Peer.Dispose();
        base.Dispose();
    }

    protected HXServiceCaller NewCaller()
    {
        var caller = HXServiceCaller.AddTo(new SceneObject("Caller"));
        (caller.ServiceUrl, caller.AppVersion) = (Peer.Url, "01.02.03");
        return caller;
    }

    /// <summary>Runs frames until the peer has the request with this number, counted from 1.</summary>
    protected ScriptedPeer.Request AwaitRequest(int number)
    {
        RunUntil(() => Peer.Requests.Count >= number);
        return Peer.Requests[number - 1];
    }
}
