using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Util;

public static class BraskGameObjectExtensions
{
    /// <summary>
    /// The first descendant of <paramref name="that"/> (not itself, inactive ones included) named
    /// exactly <paramref name="n"/>, depth first in sibling order: an earlier sibling's whole subtree
    /// comes before a later sibling. When none matches and <paramref name="assert"/> is set, an error
    /// line names the object and the missing child; nothing is thrown.
    /// </summary>
    public static GameObject? GetChildGameObjectByNameRec(this GameObject that, string n, bool assert)
    {
        var found = Search(that.transform, n);
        if (found == null && assert) Log.Error(that.name + " do not have object " + n);
        return found;
    }

    static GameObject? Search(Transform parent, string n)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.name == n) return child.gameObject;
            var below = Search(child, n);
            if (below != null) return below;
        }
        return null;
    }
}
