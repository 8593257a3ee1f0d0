namespace MonsterArena.Framework;

/// <summary>The notification module's entry point. A desktop game has no push notifications: both operations do nothing.</summary>
public class PushNotificationManager : BaseManager
{
    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.pushNotificationManager = this;
    }

    public void DeleteNotification(string key) { }

    public string GetStatus() => "";
}
