using System.Net.NetworkInformation;

namespace MonsterArena.Framework;

/// <summary>
/// The connectivity check the home menu asks for every frame while no advertisement is on screen.
/// The game needs no connection, so the per-frame check does nothing; <see cref="IsOnline"/>
/// answers from this machine's network interfaces without any network call.
/// </summary>
public class NoInternetManager : BaseManager
{
    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.noInternetManager = this;
    }

    public void CheckInternet() { }

    /// <summary>Whether this machine has a network interface that is up (a local query, nothing is sent).</summary>
    public bool IsOnline() => NetworkInterface.GetIsNetworkAvailable();
}
