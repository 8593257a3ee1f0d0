using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Resources;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Framework;

/// <summary>Creates the framework root, once per start, before the first scene loads. It sits with the framework it creates, so the helpers below never reach up into the framework.</summary>
public abstract class BraskBootstrapper
{
    public const string RESOURCE = "BraskManager";

    /// <summary>
    /// Instantiates the template registered as "BraskManager" and keeps it across scene loads; the
    /// root's own creation hook makes it the framework's instance. Returns the root, or null (with an
    /// error line) when the content registered no such template.
    /// </summary>
    public static BraskManager? ExecuteBraskManager()
    {
        var template = Resources.Load<GameObject>(RESOURCE);
        if (template == null)
        {
            Log.Error("[GameUtils] no \"" + RESOURCE + "\" template among the resources: the framework root is missing");
            return null;
        }
        var root = EngineObject.Instantiate(template);
        EngineObject.DontDestroyOnLoad(root);
        return root.GetComponent<BraskManager>();
    }
}
